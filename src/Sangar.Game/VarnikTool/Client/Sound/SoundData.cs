using Sangar.Engine.Scene;

namespace VarnikTool.Client.Sound;

/// <summary>
/// The sound controller's design asset: how many sources each category gets and the categories in
/// <see cref="SpecialData.Sound.Category"/> order, each holding its sounds in identifier order.
/// </summary>
[SharedByReference]
public class SoundData
{
    public int maxPlay = 20;
    public SoundController.SoundCategory[] categories = [];
}
