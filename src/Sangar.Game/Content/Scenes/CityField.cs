/*
 * Lays out a fixed city battlefield from small procedural meshes. Build is the only entry: for
 * each kind of prop it goes through a table or a formula of positions, has a helper such as Ruin
 * or Car make the mesh, and places it through RangeField. Props that should stop shots or bodies
 * also get a box through RangeField.Collide, with "Stone" or "Iron" as its material; the street,
 * the skyline and the lamps get none. The helpers share only the colours, and their variation
 * comes from seeds derived from the loop index, so the layout does not change between runs. The
 * barrels come complete from Barrels.Build.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Randomness;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The abandoned city's field along +Z: a street between gutted blocks of flats, jersey barriers and rubble of
/// concrete (stone), burnt-out cars and a bus shelter of metal, red barrels, a skyline of broken towers behind.
/// The blocks stand off the street on both sides so the soldiers' paths (the outpost's, mirrored) keep clear.
/// </summary>
public static class CityField
{
    private static readonly Color Plaster = new(0.62f, 0.58f, 0.52f);
    private static readonly Color Brick = new(0.5f, 0.33f, 0.27f);
    private static readonly Color Window = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Burnt = new(0.2f, 0.18f, 0.17f);
    /// <summary>
    /// The colour of the street's own material; the other colours here are baked into mesh vertices
    /// instead.
    /// </summary>
    private static readonly Color Asphalt = new(0.24f, 0.24f, 0.25f);

    public static void Build(World _world)
    {
        // The street's asphalt, a little darker than the dusty concrete round it.
        RangeField.Place(_world, "Street", MeshPrimitives.Plane(14f, 160f), new Vector3(0f, 0.01f, 70f), 0f, Vector3.One).Material = new Material("Asphalt") { Color = Asphalt };

        var blocks = new (Vector3 At, Vector3 Size, Color Colour)[]
        {
            (new(-26f, 0f, 18f), new(6f, 9f, 8f), Plaster), (new(-27f, 0f, 33f), new(7f, 14f, 9f), Brick), (new(-26f, 0f, 62f), new(6f, 7f, 8f), Plaster),
            (new(26f, 0f, 20f), new(6f, 12f, 9f), Brick), (new(27f, 0f, 36f), new(7f, 8f, 8f), Plaster), (new(26f, 0f, 52f), new(6f, 16f, 8f), Brick),
        };
        for (int i = 0; i < blocks.Length; i++)
        {
            var b = blocks[i];
            // A quarter turn either way brings one of Ruin's windowed Z faces round to the street.
            // The index is the seed, so each block has its own broken top.
            var block = RangeField.Place(_world, "Block " + i, Ruin(b.Size, b.Colour, i), b.At, b.At.X < 0f ? 90f : -90f, Vector3.One);
            RangeField.Collide(block.SceneObject, new Vector3(0f, b.Size.Y / 2f, 0f), new Vector3(b.Size.Z, b.Size.Y, b.Size.X), "Stone");
        }
        for (int i = 0; i < 9; i++)
        {
            // The skyline: taller, broken towers far down the street, grey in the haze.
            float x = -70f + i * 17.5f;
            // Multiplying by 7 and taking the remainder by 5 scatters the heights between 18 and
            // 46 without a random source. Tower 4 stands at X 0: 28 % 5 is 3, so it is 39 high,
            // and 4 % 3 puts it at Z 137. Seeds start at 20 to stay apart from those of the
            // blocks.
            var size = new Vector3(12f, 18f + (i * 7 % 5) * 7f, 10f);
            RangeField.Place(_world, "Tower " + i, Ruin(size, BackdropProps.Shade(Plaster, 0.75f), i + 20), new Vector3(x, 0f, 125f + (i % 3) * 12f), 0f, Vector3.One);
        }

        for (int i = 0; i < 4; i++)
        {
            // Each barrier is 1.6 further along X than the last while its box is 1.5 wide, so the
            // line is nearly closed. It also bends: the yaw goes 8, 3, -2, -7 degrees as Z drops
            // from 12.5 to 11.6.
            var at = new Vector3(-5.5f + i * 1.6f, 0f, 12.5f - i * 0.3f);
            var barrier = RangeField.Place(_world, "Jersey Barrier " + i, RangeField.Barrier(), at, 8f - i * 5f, Vector3.One);
            RangeField.Collide(barrier.SceneObject, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.9f, 0.6f), "Stone");
        }
        var rubble = new (Vector3 At, float Size)[] { (new(4.5f, 0f, 8f), 1.2f), (new(9f, 0f, 15f), 2f), (new(-11f, 0f, 24f), 1.6f), (new(12f, 0f, 30f), 1.8f), (new(-7f, 0f, 64f), 2.2f) };
        for (int i = 0; i < rubble.Length; i++)
        {
            // Rubble builds a pile roughly one unit across, and Size scales it evenly. The 41
            // degree steps keep neighbouring piles from lying the same way.
            var pile = RangeField.Place(_world, "Rubble " + i, Rubble(i), rubble[i].At, i * 41f, new Vector3(rubble[i].Size));
            RangeField.Collide(pile.SceneObject, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f), "Stone");
        }
        var cars = new (Vector3 At, float Yaw)[] { (new(10.5f, 0f, 22f), -20f), (new(-12.5f, 0f, 36f), 75f) };
        for (int i = 0; i < cars.Length; i++)
        {
            var car = RangeField.Place(_world, "Burnt Car " + i, Car(), cars[i].At, cars[i].Yaw, Vector3.One);
            // The box follows Car's mesh: the body is 1.75 by 4.1 and the cabin's top is at 1.375.
            // The wheels reach slightly past its sides.
            RangeField.Collide(car.SceneObject, new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.4f, 4.2f), "Iron");
        }
        var shelter = RangeField.Place(_world, "Bus Shelter", Shelter(), new Vector3(-14f, 0f, 14f), 90f, Vector3.One);
        // This thin box covers the posts and the back panel. The roof, which reaches out to about
        // Z 1, lies above it and has no collision.
        RangeField.Collide(shelter.SceneObject, new Vector3(0f, 1.2f, 0f), new Vector3(3f, 2.4f, 0.2f), "Iron");
        for (int i = 0; i < 5; i++)
        {
            // Street lamps along both kerbs, bent and dark.
            float side = i % 2 == 0 ? -7.5f : 7.5f;
            // Lamp's arm points along +X, so lamps at X -7.5 stay unturned and those at 7.5 turn
            // by 180 degrees; both then reach over the street, whose edges are at 7.
            RangeField.Place(_world, "Lamp " + i, Lamp(), new Vector3(side, 0f, 10f + i * 9f), side < 0f ? 0f : 180f, Vector3.One);
        }

        // The closest two barrels stand about 6.4 apart, while Barrels gives its blast a radius of
        // 5. Keep that in mind when moving one, as spacing decides which barrels a blast can
        // reach.
        var barrels = new[] { new Vector3(2.6f, 0f, 11f), new Vector3(-1.8f, 0f, 18f), new Vector3(-7.6f, 0f, 21.5f), new Vector3(7.8f, 0f, 26f), new Vector3(1.5f, 0f, 27f) };
        for (int i = 0; i < barrels.Length; i++) Barrels.Build(_world, "Barrel " + i, barrels[i]);
    }

    // A gutted block: walls with rows of dark windows, a broken top edge, the front face towards the street.
    private static Mesh Ruin(Vector3 _size, Color _colour, int _seed)
    {
        var random = new SeededRandom(_seed + 7);
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        b.Add(cube, new Vector3(0f, _size.Y / 2f, 0f), Quaternion.Identity, _size, _colour);
        // One floor per 3 units of height and one column per 2 of width, rounded down but at least
        // one. A block 6 wide and 9 high gets three of each, with windows at X -2, 0 and 2 and at
        // heights 1.6, 4.6 and 7.6.
        int floors = Math.Max(1, (int)(_size.Y / 3f));
        int columns = Math.Max(1, (int)(_size.X / 2f));
        for (int f = 0; f < floors; f++)
        {
            for (int c = 0; c < columns; c++)
            {
                float x = -_size.X / 2f + (c + 0.5f) * _size.X / columns;
                float y = 1.6f + f * 3f;
                // Rounding down keeps the top row at least 1.4 below the roof, so this skips a
                // window only when a block under 2.4 high was given its minimum of one floor.
                if (y > _size.Y - 0.8f) continue;
                // Both long faces, the front at -Z once placed, so the windows show from the street.
                b.Add(cube, new Vector3(x, y, -_size.Z / 2f - 0.01f), Quaternion.Identity, new Vector3(0.9f, 1.3f, 0.04f), Window);
                // The slab is 0.04 thick and centred 0.01 outside the wall, so it stands 0.03
                // proud and does not flicker against it.
                b.Add(cube, new Vector3(x, y, _size.Z / 2f + 0.01f), Quaternion.Identity, new Vector3(0.9f, 1.3f, 0.04f), Window);
            }
        }
        for (int i = 0; i < 3; i++)
        {
            // Jagged broken masonry along the top.
            float w = random.Range(0.8f, 2.2f);
            // The offset range shrinks by the full width w, which keeps a chunk inside the side
            // walls. It needs a block wider than 4.4, since w can reach 2.2; beyond that the range
            // would turn over. Chunks start 0.05 below the roof line, so no gap shows.
            b.Add(cube, new Vector3(random.Range(-_size.X / 2f + w, _size.X / 2f - w), _size.Y + 0.4f, 0f), Angles.FromEuler(0f, 0f, random.Range(-20f, 20f)), new Vector3(w, 0.9f, _size.Z * 0.9f), BackdropProps.Shade(_colour, 0.85f));
        }
        return b.Build("Ruin");
    }

    private static Mesh Rubble(int _seed)
    {
        var random = new SeededRandom(_seed + 31);
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        for (int i = 0; i < 6; i++)
        {
            var size = new Vector3(random.Range(0.3f, 0.8f), random.Range(0.15f, 0.4f), random.Range(0.3f, 0.7f));
            // The last two of the six pieces are raised by 0.2 to lie on the others. The order of
            // the random draws is part of the result: adding or moving one reshapes all piles.
            b.Add(cube, new Vector3(random.Range(-0.5f, 0.5f), size.Y / 2f + (i > 3 ? 0.2f : 0f), random.Range(-0.5f, 0.5f)), Angles.FromEuler(random.Range(-15f, 15f), random.Range(0f, 360f), random.Range(-15f, 15f)), size, BackdropProps.Shade(Plaster, random.Range(0.7f, 1f)));
        }
        b.Add(MeshPrimitives.Cylinder(0.5f, 1f, 6), new Vector3(0.2f, 0.35f, 0f), Angles.FromEuler(0f, 30f, 70f), new Vector3(0.04f, 1.2f, 0.04f), BackdropProps.Rust);
        return b.Build("Rubble");
    }

    private static Mesh Car()
    {
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        b.Add(cube, new Vector3(0f, 0.55f, 0f), Quaternion.Identity, new Vector3(1.75f, 0.6f, 4.1f), Burnt);
        b.Add(cube, new Vector3(0f, 1.1f, -0.2f), Quaternion.Identity, new Vector3(1.55f, 0.55f, 2.1f), BackdropProps.Shade(BackdropProps.Rust, 0.6f));
        var wheel = MeshPrimitives.Cylinder(0.5f, 1f, 10);
        foreach (float z in (float[])[-1.3f, 1.3f])
        {
            // The 90 degree roll lays the cylinder's axis along X. A wheel 0.5 across and centred
            // at 0.25 just touches the ground and overlaps the body, which starts at 0.25.
            foreach (float x in (float[])[-0.85f, 0.85f]) b.Add(wheel, new Vector3(x, 0.25f, z), Angles.FromEuler(0f, 0f, 90f), new Vector3(0.5f, 0.2f, 0.5f), new Color(0.07f, 0.07f, 0.07f));
        }
        return b.Build("Car");
    }

    private static Mesh Shelter()
    {
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        foreach (float x in (float[])[-1.4f, 1.4f]) b.Add(cube, new Vector3(x, 1.2f, 0f), Quaternion.Identity, new Vector3(0.08f, 2.4f, 0.08f), BackdropProps.Shade(BackdropProps.Olive, 0.6f));
        b.Add(cube, new Vector3(0f, 2.45f, 0.4f), Angles.FromEuler(-8f, 0f, 0f), new Vector3(3.1f, 0.06f, 1.2f), BackdropProps.Shade(BackdropProps.Olive, 0.8f));
        b.Add(cube, new Vector3(0f, 1.3f, 0f), Quaternion.Identity, new Vector3(2.8f, 1.8f, 0.04f), new Color(0.55f, 0.6f, 0.6f));
        return b.Build("Shelter");
    }

    private static Mesh Lamp()
    {
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        var steel = new Color(0.3f, 0.31f, 0.32f);
        b.Add(cube, new Vector3(0f, 2.5f, 0f), Quaternion.Identity, new Vector3(0.12f, 5f, 0.12f), steel);
        // The arm slopes down from the top of the 5 high post, and its far end drops to about
        // 4.74, where the lamp head at 4.72 meets it.
        b.Add(cube, new Vector3(0.7f, 4.9f, 0f), Angles.FromEuler(0f, 0f, -12f), new Vector3(1.5f, 0.08f, 0.08f), steel);
        b.Add(cube, new Vector3(1.4f, 4.72f, 0f), Quaternion.Identity, new Vector3(0.4f, 0.12f, 0.22f), new Color(0.15f, 0.15f, 0.14f));
        return b.Build("Lamp");
    }
}
