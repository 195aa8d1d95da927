using Sangar.Engine.Scene;

namespace VarnikTool.Helper;

/// <summary>
/// Ready-made copies of one template, reused instead of created and destroyed during play. An object is free when
/// it says it is not in use; when none is free the pool makes one more. The pool never destroys anything.
/// An owner copied by instantiate gets a pool of its own whose copies point into the copy.
/// </summary>
public class ObjectPool<T> where T : Component, ObjectPoolInterface
{
    public Transform? parent;
    public T? template;
    public T[] Items = [];
    public int lengthItems;
    private int lengthExtraItem;
    private int i;
    public List<T> extraItem = [];

    /// <summary>A pool of <paramref name="_count"/> copies of <paramref name="_item"/> made at once under <paramref name="_parent"/>.</summary>
    public ObjectPool(T _item, Transform? _parent, int _count)
    {
        template = _item;
        parent = _parent;
        lengthItems = _count;
        Init();
    }

    /// <summary>
    /// A pool whose template and parent are set afterwards (a pool authored on an owner); the owner calls
    /// <see cref="Init"/> once they are, which makes the <paramref name="_count"/> copies.
    /// </summary>
    public ObjectPool(int _count)
    {
        lengthItems = _count;
    }

    /// <summary>Number of copies made on demand after the first ones.</summary>
    public int LengthExtraItem => lengthExtraItem;

    /// <summary>
    /// Makes <see cref="lengthItems"/> fresh copies into a new <see cref="Items"/>, named after the template with
    /// their position (Bullet0, Bullet1, ...). Earlier copies and the extra ones stay where they are.
    /// </summary>
    public void Init()
    {
        if (template == null) throw new InvalidOperationException("An object pool needs its template before Init.");
        Items = new T[Math.Max(0, lengthItems)];
        for (int k = 0; k < Items.Length; k++)
        {
            Items[k] = template.World.Instantiate(template, parent);
            Items[k].SceneObject.Name = template.SceneObject.Name + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// A free object: the lowest free position among the first copies, else the oldest free extra copy, else a new
    /// extra copy. It is not marked in use: the caller sets it up (its own show or born step).
    /// </summary>
    public T EmptyObject
    {
        get
        {
            for (i = 0; i < Items.Length; i++)
            {
                if (!Items[i].GetState()) return Items[i];
            }
            for (i = 0; i < extraItem.Count; i++)
            {
                if (!extraItem[i].GetState()) return extraItem[i];
            }
            if (template == null) throw new InvalidOperationException("An object pool needs its template to grow.");
            var extra = template.World.Instantiate(template, parent);
            extraItem.Add(extra);
            lengthExtraItem++;
            return extra;
        }
    }

    /// <summary>Hides every first copy, then every extra copy, then the template itself (a template placed in the scene hides too).</summary>
    public void HideAll()
    {
        foreach (var item in Items) item.Hide();
        foreach (var item in extraItem) item.Hide();
        template?.Hide();
    }
}
