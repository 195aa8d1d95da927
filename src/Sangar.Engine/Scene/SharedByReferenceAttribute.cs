namespace Sangar.Engine.Scene;

/// <summary>
/// Marks a class (and every class deriving from it) whose instances instantiate shares by reference instead of
/// copying: engine assets (meshes, materials, clips, curves, sprites, pictures) and design records that play
/// never changes. A copy and its template then hold the same instance, so changing it changes both.
/// Everything the world owns (the world itself, its clock, log, random, routines, scenes, systems and
/// services) is shared without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedByReferenceAttribute : Attribute
{
}
