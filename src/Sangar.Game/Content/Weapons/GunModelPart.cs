using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Weapons;

/// <summary>
/// The meshes of one first-person gun: body with hands, the magazine that leaves on a reload, where its muzzle
/// and ejection port sit, and the tip of its front sight (the point the aimed pose lays on the line of aim).
/// </summary>
public sealed record GunModelPart(Mesh Body, Mesh Magazine, Vector3 MagazineAt, Vector3 Muzzle, Vector3 ShellPort, Vector3 FrontSight, Mesh? Glow = null);
