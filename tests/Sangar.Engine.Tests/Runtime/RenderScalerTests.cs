using Sangar.Engine.Runtime;

namespace Sangar.Engine.Tests.Runtime;

/// <summary>The 3D view's resolution share: fixed by the setting, or stepped to fit the frame cap's budget.</summary>
public sealed class RenderScalerTests
{
    private const double Budget = 1000.0 / 60.0;

    // Feeds one decision window of frames whose work grows with the drawn pixels (plus a fixed part).
    private static void Frames(RenderScaler _scaler, double _fullResolutionPixelWork, double _fixedWork = 2)
    {
        for (int i = 0; i < RenderScaler.Window; i++) _scaler.Observe(_fixedWork + _fullResolutionPixelWork * _scaler.Scale * _scaler.Scale, Budget);
    }

    [Fact]
    public void A_frame_too_slow_for_the_cap_steps_down_to_the_first_scale_that_fits_and_stays_there()
    {
        var scaler = RenderScaler.Auto();
        var seen = new List<float>();
        for (int window = 0; window < 12; window++)
        {
            Frames(scaler, 24);
            seen.Add(scaler.Scale);
        }
        // 2 + 24 s² first fits 90 % of 16.7 ms at s = 0.625 (11.4 ms; 0.75 takes 15.5), and 0.75 counted from
        // there (16.4 ms) leaves too little room to climb back.
        Assert.Equal(0.625f, scaler.Scale);
        Assert.Equal([1f, 0.875f, 0.75f, 0.625f], seen.Take(4).Prepend(1f).Distinct());
        Assert.DoesNotContain(seen.Skip(3), s => s != 0.625f);
    }

    [Fact]
    public void Room_to_spare_climbs_back_to_full_resolution_and_never_past_it()
    {
        var scaler = RenderScaler.Auto();
        for (int window = 0; window < 4; window++) Frames(scaler, 60);
        Assert.Equal(RenderScaler.Lowest, scaler.Scale);

        for (int window = 0; window < 8; window++) Frames(scaler, 6);
        Assert.Equal(RenderScaler.Highest, scaler.Scale);
    }

    [Fact]
    public void A_fixed_scale_or_an_uncapped_frame_rate_leaves_the_scale_alone()
    {
        var fixedScale = RenderScaler.Fixed(0.75f);
        Frames(fixedScale, 100);
        Assert.Equal(0.75f, fixedScale.Scale);

        var uncapped = RenderScaler.Auto();
        for (int i = 0; i < 100; i++) uncapped.Observe(50, 0);
        Assert.Equal(RenderScaler.Highest, uncapped.Scale);
    }

    [Theory]
    [InlineData(null, false, 1f, false)]
    [InlineData("auto", true, 1f, false)]
    [InlineData("0.75", false, 0.75f, false)]
    [InlineData("0.3", true, 1f, true)]
    [InlineData("half", true, 1f, true)]
    public void The_setting_names_a_fixed_scale_or_the_automatic_one(string? _value, bool _automatic, float _scale, bool _refused)
    {
        var scaler = RenderScaler.FromSetting(_value, out var problem);
        Assert.Equal(_automatic, scaler.Automatic);
        Assert.Equal(_scale, scaler.Scale);
        Assert.Equal(_refused, problem != null);
    }
}
