namespace Sangar.Game.Ads.Network;

/// <summary>The callbacks of one show; each optional. The reward comes at most once per show.</summary>
public sealed class AdCallbacks
{
    public Action? impression;
    public Action? click;
    public Action<AdCompletion>? close;
    public Action<string>? showFailed;
    public Action? reward;
}
