using Sangar.Engine.Scene;

/// <summary>One authored path: an enemy starts at the first point and walks to each in turn.</summary>
public class PathController : Behaviour
{
    public Transform[] postions = [];
}
