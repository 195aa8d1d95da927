/*
 * Throws a case from a given transform through Make, then counts down and spins it in fixed steps
 * until it is hidden, not destroyed, so Make can reuse it.
 */
using System.Numerics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Helper;

/// <summary>An ejected cartridge case: thrown out with a varied push, it tumbles and after its lifetime vanishes with a clink.</summary>
public class ShellController : Behaviour, ObjectPoolInterface
{
    public float force = 1f;
    public Rigidbody? rigidbody;
    public SpecialData.Sound.Sfx sfx = SpecialData.Sound.Sfx.PistoolShell;
    public float timeAlive = 2f;
    private float time;

    public void Make(Transform _parentShell)
    {
        time = timeAlive;
        SceneObject.SetActive(true);
        Transform.SetPositionAndRotation(_parentShell.Position, _parentShell.Rotation);
        // Without a body the case still appears, spins and expires, only unpushed.
        if (rigidbody == null) return;
        // Motion left from an earlier throw would otherwise add to the new impulse.
        rigidbody.Velocity = Vector3.Zero;
        rigidbody.AngularVelocity = Vector3.Zero;
        float u = World.Random.Value;
        // Right and Up follow the rotation set above; the last factor is 0.7 at u = 0 and about
        // 1.03 at u = 1.
        rigidbody.AddForce((Transform.Right * 3f + Transform.Up * 2f) * force * (u / 3f + 0.7f), ForceMode.Impulse);
    }

    protected override void OnFixedUpdate()
    {
        time -= World.Clock.DeltaTime;
        if (time < 0f)
        {
            SceneObject.SetActive(false);
            SoundController.Instance?.Play((int)sfx, Transform.Position, SoundController.OwnPitch);
        }
        Transform.Rotate(new Vector3(-10f, 0f, 0f));
        Transform.Rotate(new Vector3(0f, -10f, 0f));
    }

    public bool GetState() => SceneObject.ActiveSelf;

    public void Hide() => SceneObject.SetActive(false);
}
