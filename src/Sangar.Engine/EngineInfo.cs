namespace Sangar.Engine;

/// <summary>Version facts of the engine layer.</summary>
public static class EngineInfo
{
    /// <summary>The engine's version text.</summary>
    public const string Version = "0.1.0";
}
