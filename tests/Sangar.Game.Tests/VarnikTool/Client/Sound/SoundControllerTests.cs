/*
 * Exercises the sound controller against a real mixer and generated test clips. An identifier is
 * split into a category and a position, the category's player looks for a free source in its fixed
 * set, and that source is renamed after the sound, given a clip and started. The tests lean on
 * those names to tell what is playing, and Stop finds its sources by them. The controller is a
 * singleton, so each test has a world of its own and normally creates one controller in it.
 */
using System.Numerics;
using Sangar.Engine.Audio;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Interface;
using VarnikTool;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Tests.VarnikTool.Client.Sound;

public sealed class SoundControllerTests : IDisposable
{
    private readonly GameTestWorld _t = new();
    private readonly AudioMixer _mixer;

    public SoundControllerTests() => _mixer = GameMixer.For(_t.World);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The two parameters decide when a category is busy: how many sources it owns and how long
    /// each clip holds one. Tests about dropping or reusing sources choose them on purpose.
    /// </summary>
    private SoundController Controller(int _maxPlay = 20, float _seconds = 0.5f) =>
        SoundContent.CreateController(_t.World, SoundTestData.Build(_mixer, _maxPlay, _seconds));

    /// <summary>
    /// Results come in the order of the source array, which is also the order in which free sources
    /// are taken, so name lists can be compared directly.
    /// </summary>
    private static List<AudioSource> Playing(SoundController.AudioPlayer _player) => [.. _player.audioSources.Where(s => s.IsPlaying)];

    [Fact]
    public void Start_up_makes_maxPlay_sources_per_category_routed_to_its_group_and_an_object_per_category()
    {
        var controller = Controller(_maxPlay: 5);

        Assert.Equal(4, controller.length);
        Assert.All(controller.players, p => Assert.Equal(5, p.audioSources.Length));
        // Four categories of five sources each give the 20.
        Assert.Equal(20, controller.SceneObject.GetComponentsInChildren<AudioSource>().Count());
        Assert.Same(_mixer.FindGroup("Sfx"), controller.players[1].audioSources[3].OutputGroup);
        // This order fixes the index used throughout: 0 Gun, 1 Sfx, 2 Audio, 3 Dialog.
        Assert.Equal(["Gun", "Sfx", "Audio", "Dialog"], controller.players.Select(p => p.Object!.Name));
        // The table needs one entry for each enum value, because a value's position is used
        // directly as an index.
        Assert.Equal(Enum.GetValues<SpecialData.Sound.Sfx>().Length, controller.Data!.categories[1].length);
        Assert.Equal(2, controller.Data.categories[1].sounds[16].length);
        Assert.Same(controller, SoundController.Instance);
    }

    /// <summary>
    /// The thousands give the category and the rest the position: 1016 is category 1, position 16,
    /// and 3004 is category 3, position 4.
    /// </summary>
    [Theory]
    [InlineData(1016, 1, 16, "Click")]
    [InlineData(2001, 2, 1, "Level")]
    [InlineData(0, 0, 0, "Pistol_01_Fire")]
    [InlineData(3004, 3, 4, "Level_01")]
    public void An_identifier_plays_its_position_in_its_category(int _id, int _category, int _position, string _name)
    {
        var controller = Controller();

        controller.Play(_id);

        Assert.Equal(_category, controller.indexCategory);
        Assert.Equal(_position, controller.indexItem);
        var source = controller.players[_category].audioSource!;
        Assert.Equal(_name, source.SceneObject.Name);
        Assert.True(source.IsPlaying);
        // Only the start is compared, since a sound may own several clips; Click, at position 16,
        // has two.
        Assert.StartsWith(_name, source.Clip!.Name, StringComparison.Ordinal);
        Assert.Equal(0f, source.SpatialBlend);
        Assert.Same(controller.players[_category].mixer, source.OutputGroup);
    }

    [Fact]
    public void A_positioned_play_moves_the_source_and_makes_it_fully_three_dimensional()
    {
        var controller = Controller();
        var at = new Vector3(3f, 1f, 12f);

        // The last argument is the pitch, and -1 means that the sound keeps its authored one.
        controller.Play((int)SpecialData.Sound.Sfx.Explotion, at, -1f);

        var source = controller.players[1].audioSource!;
        Assert.Equal(at, source.Transform.Position);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal("Explotion", source.SceneObject.Name);
    }

    [Fact]
    public void A_requested_pitch_replaces_the_authored_one_and_minus_one_keeps_it()
    {
        var controller = Controller();
        // Values other than 1 are set in the data so that the authored pitch and volume can be
        // told apart from a source's defaults.
        controller.Data!.categories[0].sounds[1].pitch = 0.9f;
        controller.Data.categories[0].sounds[1].volume = 0.7f;

        controller.Play((int)SpecialData.Sound.Gun.Pistol_01_Reload, 1.5f);
        var higher = controller.players[0].audioSource!;
        controller.Play((int)SpecialData.Sound.Gun.Pistol_01_Reload, -1f);
        var own = controller.players[0].audioSource!;

        // No frame runs between the two plays, so the first source is still busy and the second
        // request must take another. That is why both pitches can be compared afterwards.
        Assert.NotSame(higher, own);
        Assert.Equal(1.5f, higher.Pitch);
        Assert.Equal(0.9f, own.Pitch);
        Assert.Equal(0.7f, own.Volume);
    }

    [Fact]
    public void A_busy_category_drops_the_request_and_other_categories_still_play()
    {
        // Two sources with five-second clips stay occupied for the whole test, so the third
        // request finds none free.
        var controller = Controller(_maxPlay: 2, _seconds: 5f);
        controller.Play(1016);
        controller.Play(1017);
        var last = controller.players[1].audioSource;

        controller.Play(1018);

        Assert.Equal(["Click", "BuyGun"], Playing(controller.players[1]).Select(s => s.SceneObject.Name));
        // A dropped request leaves audioSource on the last sound that really started. The limit is
        // per category, so the gun sound below still plays.
        Assert.Same(last, controller.players[1].audioSource);
        controller.Play(0);
        Assert.Single(Playing(controller.players[0]));
    }

    [Fact]
    public void A_finished_source_is_reused_without_making_new_sources()
    {
        var controller = Controller(_maxPlay: 1, _seconds: 0.2f);
        int sources = _t.World.FindObjectsOfType<AudioSource>().Count;
        controller.Play(1016);
        // Longer than the 0.2-second clip, so the only source is free again and the next sound
        // takes it over, name included.
        _t.Host.RunSeconds(0.5f);

        controller.Play(1017);

        Assert.Equal("BuyGun", controller.players[1].audioSources[0].SceneObject.Name);
        Assert.True(controller.players[1].audioSources[0].IsPlaying);
        Assert.Equal(sources, _t.World.FindObjectsOfType<AudioSource>().Count);
    }

    /// <summary>
    /// Two copies of one sound and one of another run in the same category. They loop, so none can
    /// end by itself and be mistaken for a stopped one.
    /// </summary>
    [Fact]
    public void Stop_reaches_every_source_named_after_the_sound_and_spares_the_others()
    {
        var controller = Controller();
        controller.Play(2001);
        controller.Play(2001);
        controller.Play(2000);
        Assert.Equal(3, Playing(controller.players[2]).Count);
        Assert.All(Playing(controller.players[2]), s => Assert.True(s.Loop));

        controller.Stop(2001);

        Assert.Equal(["MainMenu"], Playing(controller.players[2]).Select(s => s.SceneObject.Name));
        // The last sound played was 2000, so position 1 here shows that Stop also updates the
        // current category and item.
        Assert.Equal(2, controller.indexCategory);
        Assert.Equal(1, controller.indexItem);
    }

    [Fact]
    public void A_sound_without_clips_is_silently_skipped()
    {
        var controller = Controller();

        controller.Play((int)SpecialData.Sound.Sfx.None);
        controller.Play((int)SpecialData.Sound.Gun.None, Vector3.One, 1f);

        Assert.All(controller.players, p => Assert.Empty(Playing(p)));
        // Still null: a sound with no clips is turned away before a source is chosen for it.
        Assert.Null(controller.players[1].audioSource);
    }

    /// <summary>
    /// The two identifiers fail in different ways: 1099 has a valid category but a position past
    /// its table, while 7000 has no category at all.
    /// </summary>
    [Fact]
    public void An_identifier_outside_the_tables_is_logged_and_plays_nothing()
    {
        var controller = Controller();

        controller.Play(1099);
        controller.Play(7000);

        Assert.All(controller.players, p => Assert.Empty(Playing(p)));
        Assert.True(_t.LogRecorder.Contains("No sound with identifier 1099"));
    }

    [Fact]
    public void Category_volumes_are_written_to_the_parameter_named_after_the_category()
    {
        var controller = Controller();

        controller.SetVolumeCategoryMixer(SpecialData.Sound.Category.Sfx, -80);
        Assert.True(_mixer.GetFloat("Sfx", out float sfx));
        Assert.Equal(-80f, sfx);
        // The bottom of the scale counts as true silence: -80 dB would otherwise leave a factor of
        // 0.0001.
        Assert.Equal(0f, _mixer.FindGroup("Sfx")!.EffectiveVolume);

        controller.MuteCategoryMixer(SpecialData.Sound.Category.Audio);
        Assert.True(_mixer.GetFloat("Audio", out float muted));
        Assert.Equal(-80f, muted);
        controller.UnMuteCategoryMixer(SpecialData.Sound.Category.Audio);
        Assert.True(_mixer.GetFloat("Audio", out float unmuted));
        // Unmuting sets 0 dB, which is also what the group is expected to read here, since no
        // other level was set before the mute.
        Assert.Equal(0f, unmuted);
    }

    /// <summary>
    /// The sources already exist when the group changes, so each one must be moved along with the
    /// player; a later play then keeps the new group.
    /// </summary>
    [Fact]
    public void SetMixer_routes_the_player_and_all_its_sources_to_the_new_group()
    {
        var controller = Controller(_maxPlay: 3);
        var other = _mixer.CreateGroup("Muffled");

        controller.SetMixer(SpecialData.Sound.Category.Dialog, other);
        controller.Play(3000);

        Assert.Same(other, controller.players[3].mixer);
        Assert.All(controller.players[3].audioSources, s => Assert.Same(other, s.OutputGroup));
        Assert.Same(other, controller.players[3].audioSource!.OutputGroup);
    }

    [Fact]
    public void A_second_controller_logs_the_first_and_destroys_itself()
    {
        var first = Controller();

        var second = Controller();
        // Destruction takes effect during a step, so the second controller is checked only after
        // one has run.
        _t.Host.Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, SoundController.Instance);
        Assert.True(_t.LogRecorder.Contains("-----------> Sound= " + first));
        Assert.True(_t.LogRecorder.Contains("[Singleton] trying to instantiate a second instance of singleton class."));
        // The duplicate stops before building its players, so it leaves no extra sources behind.
        Assert.Empty(second.players);
    }

    [Fact]
    public void A_click_button_plays_its_sound()
    {
        var controller = Controller();
        var canvas = UiKit.Canvas(_t.World, "Canvas", null, 0);
        var button = UiKit.Button(canvas.Transform, "Play", "بزن", UiKit.Centre, Vector2.Zero, new Vector2(200f, 80f), UiTheme.Confirm, ButtonLook.Plain);
        var sfx = button.SceneObject.AddComponent<SfxButton>();
        // The component needs to start before it listens to the button; the second step would
        // expose a listener added again on a later frame, which the count of one rules out.
        _t.Host.Step();
        _t.Host.Step();

        button.OnClick.Invoke();

        Assert.Same(button, sfx.btn);
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Equal("Click", controller.players[1].audioSource!.SceneObject.Name);
    }
}
