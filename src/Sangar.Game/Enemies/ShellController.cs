using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Helper;

/// <summary>An ejected cartridge case: thrown out with a varied push, it tumbles and after its lifetime vanishes with a clink.</summary>
public class ShellController : Behaviour, ObjectPoolInterface
{
    // The tumble: 10 degrees about the case's own X and then its own Y axis every fixed step, given to the body as a
    // spin so it turns in the air and the ground's friction stops it, rather than being turned by hand every step,
    // which kept a case lying on the floor twisting into it and never let it rest.
    private static readonly Vector3 TumblePerStep = TumbleTurn();

    // A case that has come to rest on the floor or a heap (in flight it never goes this slow) is held where it lies
    // once it has been this still for a moment: the engine's own sleep waits half a second, a heap's creep of a few
    // hundredths of a metre per second can keep it awake till it vanishes, and a sleeping case is woken by every case
    // landing on or vanishing beside it. Held, it is a fixed bump for the cases that land on it.
    private const float SettleSpeed = 0.1f;
    private const float SettleSpin = 1f;
    private const float SettleTime = 0.06f;

    public float force = 1f;
    public Rigidbody? rigidbody;
    public SpecialData.Sound.Sfx sfx = SpecialData.Sound.Sfx.PistoolShell;
    public float timeAlive = 2f;
    private float time;
    private float still;

    public void Make(Transform _parentShell)
    {
        time = timeAlive;
        still = 0f;
        SceneObject.SetActive(true);
        Transform.SetPositionAndRotation(_parentShell.Position, _parentShell.Rotation);
        if (rigidbody == null) return;
        rigidbody.IsKinematic = false;
        rigidbody.Velocity = Vector3.Zero;
        rigidbody.AngularVelocity = Vector3.Transform(TumblePerStep, Transform.Rotation) / World.Clock.FixedDeltaTime;
        float u = World.Random.Value;
        rigidbody.AddForce((Transform.Right * 3f + Transform.Up * 2f) * force * (u / 3f + 0.7f), ForceMode.Impulse);
    }

    protected override void OnFixedUpdate()
    {
        time -= World.Clock.DeltaTime;
        if (time < 0f)
        {
            SceneObject.SetActive(false);
            SoundController.Instance?.Play((int)sfx, Transform.Position, SoundController.OwnPitch);
            return;
        }
        Settle();
    }

    private void Settle()
    {
        if (rigidbody == null || rigidbody.IsKinematic)
        {
            still = 0f;
            return;
        }
        if (rigidbody.Velocity.LengthSquared() < SettleSpeed * SettleSpeed && rigidbody.AngularVelocity.LengthSquared() < SettleSpin * SettleSpin)
        {
            still += World.Clock.DeltaTime;
            if (still >= SettleTime)
            {
                rigidbody.Sleep();
                rigidbody.IsKinematic = true;
                still = 0f;
            }
        }
        else
        {
            still = 0f;
        }
    }

    private static Vector3 TumbleTurn()
    {
        var turn = Quaternion.Normalize(Angles.FromEuler(new Vector3(-10f, 0f, 0f)) * Angles.FromEuler(new Vector3(0f, -10f, 0f)));
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float angle = 2f * MathF.Atan2(axis.Length(), turn.W);
        return Vector3.Normalize(axis) * angle;
    }

    public bool GetState() => SceneObject.ActiveSelf;

    public void Hide() => SceneObject.SetActive(false);
}
