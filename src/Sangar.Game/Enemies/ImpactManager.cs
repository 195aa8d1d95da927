using System.Numerics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Helper;

/// <summary>
/// Shows the short-lived effect of a bullet's hit for its material (flesh, stone, metal, floor), facing the
/// player, and plays its sound just in front of the player so it is always heard.
/// </summary>
public class ImpactManager : Behaviour
{
    public const int PoolSize = 20;

    public enum Type
    {
        Soldier = 0,
        Stone = 1,
        Iron = 2,
        Floor = 3,
    }

    /// <summary>One material's effect.</summary>
    [Serializable]
    public class Impact
    {
        public Type type;
        public SpecialData.Sound.Sfx sfx;
        public float time = 1f;
        public ImpactController? template;
        public Transform? parent;
        public ObjectPool<ImpactController>? pool;
    }

    public Impact[] impacts = [];
    private int length;

    protected override void OnCreated()
    {
        length = impacts.Length;
        for (int i = 0; i < length; i++)
        {
            var entry = impacts[i];
            if (entry.template == null) continue;
            entry.pool = new ObjectPool<ImpactController>(entry.template, entry.parent, PoolSize);
            entry.pool.HideAll();
        }
    }

    public void Show(Type _type, Vector3 _pos, Vector3 _direction, Transform? _parent)
    {
        for (int i = 0; i < length; i++)
        {
            var entry = impacts[i];
            if (entry.type != _type) continue;
            if (entry.pool == null) return;
            entry.pool.EmptyObject.Born(_pos, _direction, entry.time, _parent);
            var player = LevelManager.Instance?.characterController;
            var at = player != null ? player.Transform.Position + player.Transform.Forward * 5f : _pos;
            SoundController.Instance?.Play((int)entry.sfx, at, SoundController.OwnPitch);
            return;
        }
    }
}
