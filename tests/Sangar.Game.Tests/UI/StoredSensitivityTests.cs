namespace Sangar.Game.Tests.UI;

/// <summary>The mouse sensitivity as the settings page and the level's look both read it from the store.</summary>
public sealed class StoredSensitivityTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(10f, 3f)]
    [InlineData(0.01f, 0.2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_stored_sensitivity_is_read_inside_its_range_and_a_damaged_one_as_the_default(float _stored, float _expected)
    {
        _t.Prefs.SetFloat(Setting.SensitivityKey, _stored);
        Assert.Equal(_expected, Setting.StoredSensitivity(_t.Prefs), 3);
    }

    [Fact]
    public void Without_a_store_the_sensitivity_is_the_default() => Assert.Equal(Setting.DefaultSensitivity, Setting.StoredSensitivity(null));
}
