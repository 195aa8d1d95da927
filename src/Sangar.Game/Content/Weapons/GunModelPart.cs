using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Weapons;

/// <summary>The meshes of one first-person gun: body with hands, the magazine that leaves on a reload, and where its muzzle and ejection port sit.</summary>
public sealed record GunModelPart(Mesh Body, Mesh Magazine, Vector3 MagazineAt, Vector3 Muzzle, Vector3 ShellPort, Mesh? Glow = null);
