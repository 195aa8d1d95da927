using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

/// <summary>
/// The rig carrying the player's view camera: after every frame it eases its local position (along the arc),
/// its local angles (at a constant rate, the short way round) and the camera's field of view towards a pose.
/// The poses are authored for the default field of view; the player's stored one scales them, the zoom included.
/// </summary>
public class CameraController : Behaviour
{
    /// <summary>One pose of the rig: local position, local angles and field of view.</summary>
    [Serializable]
    public class CameraPos
    {
        public Vector3 postion;
        public Vector3 rotaion;
        public float fildOfView = 60f;

        public CameraPos()
        {
        }

        public CameraPos(Vector3 _position, Vector3 _rotation, float _fieldOfView)
        {
            postion = _position;
            rotaion = _rotation;
            fildOfView = _fieldOfView;
        }
    }

    public Camera? camera;
    public float speedMove = 8f;
    public float speedRotate = 90f;
    public float speedFildOfView = 8f;
    private Vector3 cashRotate;
    public Vector3 targetPos;
    public Vector3 targetRot;
    public float targetFildOfView = 60f;
    /// <summary>The player's field of view over the default one, read when the rig is made.</summary>
    [NotCloned] private float viewScale = 1f;

    protected override void OnCreated()
    {
        viewScale = Setting.StoredFieldOfView(World.GetService<Sangar.Engine.Storage.PreferenceStore>()) / Setting.DefaultFieldOfView;
        targetFildOfView *= viewScale;
        if (camera != null) camera.FieldOfView *= viewScale;
    }

    public void SetTargets(CameraPos _target)
    {
        targetPos = _target.postion;
        targetRot = _target.rotaion;
        targetFildOfView = _target.fildOfView * viewScale;
    }

    protected override void OnLateUpdate()
    {
        float dt = World.Clock.DeltaTime;
        Transform.LocalPosition = VectorMath.Slerp(Transform.LocalPosition, targetPos, speedMove * dt);
        float step = speedRotate * dt;
        cashRotate = new Vector3(
            Angles.MoveTowardsAngle(cashRotate.X, targetRot.X, step),
            Angles.MoveTowardsAngle(cashRotate.Y, targetRot.Y, step),
            Angles.MoveTowardsAngle(cashRotate.Z, targetRot.Z, step));
        Transform.LocalEulerAngles = cashRotate;
        if (camera != null)
        {
            float k = Math.Clamp(speedFildOfView * dt, 0f, 1f);
            camera.FieldOfView += (targetFildOfView - camera.FieldOfView) * k;
        }
    }
}
