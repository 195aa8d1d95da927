namespace VarnikTool.Helper;

/// <summary>What a pooled object tells its pool: whether it is in use, and how to take it out of use.</summary>
public interface ObjectPoolInterface
{
    /// <summary>True while the object is in use (usually: its scene object is active).</summary>
    bool GetState();

    /// <summary>Takes the object out of use (usually: deactivates its scene object).</summary>
    void Hide();
}
