namespace VarnikTool.Server;

public partial class GameCenterManager
{
    /// <summary>The analytics batcher on the boot object.</summary>
    public GameAnalytic? analatic;

    /// <summary>The live boot object's analytics batcher, or none.</summary>
    public static GameAnalytic? Analatic => instance?.analatic;

    protected override void OnApplicationFocus(bool focused)
    {
        if (instance != this || analatic == null) return;
        if (focused) analatic.Load();
        else analatic.Save();
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this) analatic?.Save();
    }
}
