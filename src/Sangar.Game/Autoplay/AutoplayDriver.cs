using Sangar.Engine.Scene;

namespace Sangar.Game.Autoplay;

/// <summary>Lets the bot play the level in a window: one bot tick per frame, before the level's own updates see the input.</summary>
public sealed class AutoplayDriver : Behaviour
{
    public BotSkill skill = BotSkill.Average;
    public long seed = 1;
    public int rescues = 1;
    private PlayerBot? bot;

    public PlayerBot? Bot => bot;

    protected override void OnUpdate()
    {
        var level = LevelManager.Instance;
        if (level == null) return;
        bot ??= new PlayerBot(level, skill, seed, rescues);
        bot.Tick(World.Clock.DeltaTime);
    }
}
