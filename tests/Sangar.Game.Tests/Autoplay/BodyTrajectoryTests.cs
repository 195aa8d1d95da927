using Sangar.Engine.Hosting;
using Sangar.Engine.Physics;
using Sangar.Game.Autoplay;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>
/// Every rigid body's pose, frame after frame, over a whole level played by the bot, folded into one number:
/// a faster physics step must move every shell and corpse to exactly the same bits. (The level scene restarts
/// its random and its fixed steps when it is built, so the value belongs to that start.)
/// </summary>
public sealed class BodyTrajectoryTests
{
    [Fact]
    public void A_whole_level_moves_every_body_along_the_recorded_path()
    {
        using var run = new BotRun(new BotRunSettings { Level = "Level 07", Skill = BotSkill.Expert, Seed = 4, Rescues = 1, Gun01 = "Gun_02", Gun02 = "Gun_03", FrameTime = 1f / 60f });
        var host = new HeadlessHost(run.World, run.Settings.FrameTime);
        var physics = PhysicsWorld.For(run.World);
        ulong hash = 14695981039346656037UL;
        long poses = 0;
        run.Stepper = () =>
        {
            host.Step();
            foreach (var body in physics.Bodies)
            {
                var p = body.Transform.Position;
                var r = body.Transform.Rotation;
                foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W]) hash = Mix(hash, BitConverter.SingleToUInt32Bits(f));
                hash = Mix(hash, body.IsSleeping ? 1u : 0u);
                poses++;
            }
            return true;
        };

        var result = run.Play();

        Assert.True(result.Won);
        Assert.True(poses > 10_000, $"{poses} poses");
        Assert.Equal("746a961758e7bedb", hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
    }

    private static ulong Mix(ulong _hash, uint _value)
    {
        for (int i = 0; i < 4; i++)
        {
            _hash ^= (byte)(_value >> (i * 8));
            _hash *= 1099511628211UL;
        }
        return _hash;
    }
}
