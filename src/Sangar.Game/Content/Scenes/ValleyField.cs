/*
 * Fills the valley map with props after RangeField.Build has laid the ground and sandbags and
 * called Build here. Objects go through RangeField's Place and Collide, and only those passed to
 * Collide get a box and a tag from this code; pines and cliffs are scenery without one. Rocks,
 * walls and pine positions use random generators with fixed seeds, so the valley comes out the
 * same on each build, but adding, removing or reordering a draw changes everything drawn after it
 * from that generator.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Randomness;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The stone valley's field along +Z: boulders and drystone walls of stone as cover, a shepherd's hut, a
/// wrecked supply truck and fuel drums of metal, red barrels, pines on the slopes, and cliffs close on both
/// sides so the valley narrows towards the enemy.
/// </summary>
public static class ValleyField
{
    private static readonly Color Granite = new(0.55f, 0.55f, 0.52f);
    private static readonly Color Needles = new(0.18f, 0.3f, 0.2f);
    private static readonly Color Bark = new(0.3f, 0.22f, 0.16f);
    private static readonly Color Moss = new(0.42f, 0.46f, 0.38f);

    public static void Build(World _world)
    {
        var boulders = new (Vector3 At, float Size)[] { (new(-5f, 0f, 9f), 1.1f), (new(7f, 0f, 11f), 1.2f), (new(-12f, 0f, 19f), 3.4f), (new(17.5f, 0f, 26f), 4f), (new(-6.5f, 0f, 30f), 2f), (new(-16f, 0f, 38f), 4.5f), (new(-14f, 0f, 54f), 3f) };
        for (int i = 0; i < boulders.Length; i++)
        {
            // The seeds 11 to 17 decide each boulder's shape. Its size lies only in the scale, so
            // the collider below is the same for all of them.
            var rock = RangeField.Place(_world, "Boulder " + i, Boulder(i + 11), boulders[i].At, i * 67f, new Vector3(boulders[i].Size));
            RangeField.Collide(rock.SceneObject, new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.8f, 1.3f), "Stone");
        }
        // Length counts stones, not units. A stone takes 0.7, so 5 stones make a wall 3.5 wide.
        var walls = new (Vector3 At, float Yaw, int Length)[] { (new(3.5f, 0f, 14f), -6f, 5), (new(-7.5f, 0f, 26f), 10f, 6), (new(-11f, 0f, 44f), 12f, 6) };
        for (int i = 0; i < walls.Length; i++)
        {
            var w = walls[i];
            var wall = RangeField.Place(_world, "Stone Wall " + i, DryStoneWall(w.Length, i), w.At, w.Yaw, Vector3.One);
            // The 0.7 must match the stone spacing in DryStoneWall, and the height of 0.9 its
            // three rows of 0.3; a change there without one here leaves the box too small or too
            // large.
            RangeField.Collide(wall.SceneObject, new Vector3(0f, 0.45f, 0f), new Vector3(w.Length * 0.7f, 0.9f, 0.6f), "Stone");
        }
        var hut = RangeField.Place(_world, "Hut", Hut(), new Vector3(-14f, 0f, 12f), 70f, Vector3.One);
        RangeField.Collide(hut.SceneObject, new Vector3(0f, 1.2f, 0f), new Vector3(3.6f, 2.4f, 3f), "Stone");
        var truck = RangeField.Place(_world, "Supply Truck", RangeField.Truck(), new Vector3(11.5f, 0f, 19f), -35f, Vector3.One);
        RangeField.Collide(truck.SceneObject, new Vector3(0f, 1.1f, 0f), new Vector3(2.3f, 2.2f, 5.2f), "Iron");
        // Select pairs each position with its index, which gives the drum its name and its yaw of
        // 0 or 30 degrees.
        foreach (var (at, i) in new[] { new Vector3(9.2f, 0f, 15.5f), new Vector3(9.9f, 0f, 15.1f) }.Select((a, i) => (a, i)))
        {
            var drum = RangeField.Place(_world, "Fuel Drum " + i, BackdropProps.Drum(BackdropProps.Olive), at, i * 30f, Vector3.One);
            RangeField.Collide(drum.SceneObject, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f), "Iron");
        }

        // Used for the pines alone, drawing x, z, yaw and scale in that order for each tree.
        var random = new SeededRandom(17);
        for (int i = 0; i < 22; i++)
        {
            // Pines on both slopes, thicker further up the valley.
            float side = i % 2 == 0 ? -1f : 1f;
            // Even indices go to the left slope and odd ones to the right, 11 each. Starting at 19
            // from the middle keeps the trunks out of the lane where the cover stands.
            var at = new Vector3(side * random.Range(19f, 34f), 0f, random.Range(8f, 90f));
            RangeField.Place(_world, "Pine " + i, Pine(i), at, random.Range(0f, 360f), new Vector3(random.Range(0.8f, 1.5f)));
        }
        for (int i = 0; i < 10; i++)
        {
            // Cliffs: huge dark rocks walling the valley in, a gap left far ahead where the road comes through.
            float side = i % 2 == 0 ? -1f : 1f;
            // Integer division gives both cliffs of a pair the same z: indices 4 and 5 both yield
            // 70. The five pairs stand at 10, 40, 70, 100 and 130.
            float z = 10f + (i / 2) * 30f;
            // The remainders break up the symmetry: the distance from the middle cycles through
            // 44, 50 and 56, and the height scale through 34, 42, 50 and 58. The meshes are
            // ordinary boulders, seeds 40 to 49, stretched to that size.
            RangeField.Place(_world, "Cliff " + i, Boulder(40 + i), new Vector3(side * (44f + (i % 3) * 6f), 0f, z), i * 31f, new Vector3(26f, 34f + (i % 4) * 8f, 24f));
        }

        var barrels = new[] { new Vector3(-2.8f, 0f, 12f), new Vector3(1.8f, 0f, 20f), new Vector3(-9.5f, 0f, 23f), new Vector3(8.5f, 0f, 31f), new Vector3(-8f, 0f, 38f) };
        for (int i = 0; i < barrels.Length; i++) Barrels.Build(_world, "Barrel " + i, barrels[i]);
    }

    // Two or three rough stones heaped, grey granite with a little moss.
    private static Mesh Boulder(int _seed)
    {
        var random = new SeededRandom(_seed);
        var b = new MeshBuilder();
        var sphere = MeshPrimitives.Sphere(0.5f, 7, 5);
        // Even seeds give two stones and odd seeds three, so seed 12 makes two and seed 11 three.
        int count = 2 + _seed % 2;
        for (int i = 0; i < count; i++)
        {
            // The first stone is the main one; those after it are shrunk to 0.6 in all directions.
            var scale = new Vector3(random.Range(0.7f, 1.3f), random.Range(0.5f, 0.9f), random.Range(0.7f, 1.2f)) * (i == 0 ? 1f : 0.6f);
            // Multiplying by i keeps the first stone in the centre and lets the second shift by up
            // to 0.4 sideways and the third by up to 0.8. With the centre at 0.35 of its height, a
            // stone sinks 0.15 of that height into the ground and does not seem to balance on a
            // point.
            var at = new Vector3(random.Range(-0.4f, 0.4f) * i, scale.Y * 0.35f, random.Range(-0.3f, 0.3f) * i);
            // Only the last stone can be mossy, and only when the seed divides by 3, as 12 and 15
            // do among the boulders. The moss branch draws no random shade, so the rotation that
            // follows uses the next number in line.
            var colour = i == count - 1 && _seed % 3 == 0 ? Moss : BackdropProps.Shade(Granite, random.Range(0.8f, 1.1f));
            b.Add(sphere, at, Angles.FromEuler(random.Range(-10f, 10f), random.Range(0f, 360f), 0f), scale, colour);
        }
        return b.Build("Boulder");
    }

    private static Mesh DryStoneWall(int _stones, int _seed)
    {
        var random = new SeededRandom(_seed + 5);
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        float width = _stones * 0.7f;
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < _stones; i++)
            {
                // Centres the row on the origin and moves the middle row half a stone along, so
                // the joints do not line up. With 5 stones, rows 0 and 2 have their centres from
                // -1.4 to 1.4 and row 1 from -1.05 to 1.75.
                float x = -width / 2f + (i + 0.5f + (row % 2) * 0.5f) * 0.7f;
                if (x > width / 2f) continue;
                var size = new Vector3(random.Range(0.55f, 0.72f), random.Range(0.24f, 0.32f), random.Range(0.45f, 0.6f));
                b.Add(cube, new Vector3(x, 0.15f + row * 0.3f, 0f), Angles.FromEuler(random.Range(-5f, 5f), random.Range(-8f, 8f), random.Range(-5f, 5f)), size, BackdropProps.Shade(Granite, random.Range(0.75f, 1.05f)));
            }
        }
        return b.Build("Drystone Wall");
    }

    private static Mesh Hut()
    {
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        b.Add(cube, new Vector3(0f, 1.1f, 0f), Quaternion.Identity, new Vector3(3.6f, 2.2f, 3f), BackdropProps.Shade(Granite, 0.9f));
        b.Add(cube, new Vector3(0f, 2.35f, 0f), Angles.FromEuler(0f, 0f, 4f), new Vector3(4f, 0.25f, 3.4f), BackdropProps.Shade(BackdropProps.Wood, 0.7f));
        // The doorway is a dark slab, not a hole. Its outer face at z = -1.53 stands 0.03 proud of
        // the wall at -1.5, which keeps it visible.
        b.Add(cube, new Vector3(0.6f, 0.9f, -1.51f), Quaternion.Identity, new Vector3(0.9f, 1.8f, 0.04f), new Color(0.1f, 0.08f, 0.07f));
        return b.Build("Hut");
    }

    /// <summary>
    /// The seed only turns the tiers; differences in size come from the scale passed to Place.
    /// </summary>
    private static Mesh Pine(int _seed)
    {
        var b = new MeshBuilder();
        b.Add(MeshPrimitives.Cylinder(0.5f, 1f, 6), new Vector3(0f, 1.2f, 0f), Quaternion.Identity, new Vector3(0.35f, 2.4f, 0.35f), Bark);
        var cone = MeshPrimitives.Sphere(0.5f, 7, 4);
        for (int i = 0; i < 3; i++)
        {
            // Three tiers, each narrower, as a low-poly cone.
            float w = 2.8f - i * 0.8f;
            // The widths are 2.8, 2 and 1.2. Each tier is 2 high but only 1.5 above the last, so
            // they overlap by half a unit and hide the gaps, and the lowest reaches down to 1.6,
            // over the top of the 2.4-high trunk. Higher tiers are shaded lighter.
            b.Add(cone, new Vector3(0f, 2.6f + i * 1.5f, 0f), Angles.FromEuler(0f, _seed * 23f + i * 40f, 0f), new Vector3(w, 2f, w), BackdropProps.Shade(Needles, 0.9f + i * 0.1f));
        }
        return b.Build("Pine");
    }
}
