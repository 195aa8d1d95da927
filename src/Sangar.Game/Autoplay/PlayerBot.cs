using System.Numerics;
using GamePlay;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Randomness;
using VarnikTool;

namespace Sangar.Game.Autoplay;

/// <summary>
/// A player bot for a level in play. Before every frame it reads what a player sees (the enemies, its health,
/// the gun's counter) and works the player's own controls: the aim drag, the HUD's fire, reload, cover, switch
/// and power-up buttons, the rescue panel. Aim follows a target after a reaction delay with a per-burst error;
/// its own seeded random makes a run with the same seed the same run. Every input goes into <see cref="Inputs"/>.
/// </summary>
public sealed partial class PlayerBot
{
    private readonly LevelManager _level;
    private readonly BotSkill _skill;
    private readonly SeededRandom _random;
    // Room for a long level's inputs (a few a frame), so recording them never copies the list mid-fight.
    private readonly List<BotAction> _inputs = new(1 << 15);
    private int _frame;

    private readonly IReadOnlyList<BotAction>? _playback;
    private int _next;

    /// <param name="_recorded">Inputs to give again at their frames instead of deciding (a replay).</param>
    public PlayerBot(LevelManager _session, BotSkill _botSkill, long _seed, int _rescues = 0, IReadOnlyList<BotAction>? _recorded = null)
    {
        _playback = _recorded;
        _level = _session;
        _skill = _botSkill;
        _random = new SeededRandom(_seed);
        RescuesLeft = _rescues;
    }

    public BotSkill Skill => _skill;

    /// <summary>The inputs given so far, in order.</summary>
    public IReadOnlyList<BotAction> Inputs => _inputs;

    /// <summary>Rescues (a free extra life or ammunition) the bot may still take; after that it declines.</summary>
    public int RescuesLeft { get; private set; }

    public int RescuesUsed { get; private set; }

    /// <summary>Rounds that left the guns (magazine or reserve going down).</summary>
    public int RoundsFired { get; private set; }

    public int Heals { get; private set; }

    /// <summary>Plays one frame's worth: call before every frame is stepped.</summary>
    public void Tick(float _dt)
    {
        _frame++;
        if (_level.Ended) return;
        if (_playback != null)
        {
            Replay();
            return;
        }
        var ui = _level.UI;
        if (ui != null && ui.VideoShown)
        {
            Give(BotActionKind.SkipVideo);
            ui.SkipVideo();
            return;
        }
        if (ui != null && ui.RescueOpen)
        {
            Rescue(ui);
            return;
        }
        var player = _level.characterController;
        if (player?.NowGun == null) return;
        CountRounds(player);
        Survive(player, _dt);
        ManageGun(player);
        Fight(player, _dt);
    }

    private void Rescue(UIController _ui)
    {
        ReleaseTrigger();
        if (RescuesLeft > 0)
        {
            RescuesLeft--;
            RescuesUsed++;
            Give(BotActionKind.Rescue);
            _ui.AdvertLife();
            _ui.AdvertAmmo();
            return;
        }
        Give(BotActionKind.Decline);
        _ui.EndGame();
    }

    private readonly int[] _lastRounds = new int[2];

    private void CountRounds(CharacterController _player)
    {
        for (int i = 0; i < 2; i++)
        {
            var gun = i == 0 ? _player.gun_01 : _player.gun_02;
            if (gun == null) continue;
            int now = gun.countBullet + gun.ammo;
            // A refill (a rescue) raises the count; only falls are rounds fired.
            if (now < _lastRounds[i]) RoundsFired += _lastRounds[i] - now;
            _lastRounds[i] = now;
        }
    }

    private void Give(BotActionKind _kind, float _x = 0f, float _y = 0f) => _inputs.Add(new BotAction(_frame, _kind, _x, _y));

    // Roughly normal: the sum of three uniforms, scaled to a unit spread.
    private float Gaussian() => (_random.Range(-1f, 1f) + _random.Range(-1f, 1f) + _random.Range(-1f, 1f)) * 0.577f;

    private static Vector2 AnglesTo(CharacterController _player, Vector3 _point)
    {
        var eye = _player.camera?.camera?.Transform.Position ?? _player.Transform.Position;
        var d = _point - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
        return new Vector2(yaw, pitch);
    }

    // Which enemy a thinking player shoots first: a suicide drone closing in, then what is in position and
    // firing, the aircraft over the soldiers; nearer before farther.
    private static float Threat(EnemyController _enemy, Vector3 _eye)
    {
        float distance = Vector3.Distance(_enemy.Transform.Position, _eye);
        float score = -distance * 0.1f;
        if (_enemy.data is { suicideBomber: true }) score += 100f;
        if (_enemy.state != EnemyManager.StateEnemy.Walk) score += 20f;
        if (_enemy.data is { way: SpecialData.Way.Helicopter }) score += 5f;
        return score;
    }
}
