namespace Sangar.Game.Content.Packages;

/// <summary>
/// One scene of a content package: a title, which view of the backdrop the camera takes ("Menu" or "Firing"), and
/// objects placed by the name of one of the game's own templates (<see cref="PackageProps"/>). Data only.
/// </summary>
public sealed class PackageSceneLayout
{
    public string title = "";
    public string view = "Menu";
    /// <summary>The campaign level the scene is played as; empty plays the tutorial's targets.</summary>
    public string level = "";
    public PackageObject[] objects = [];
}

/// <summary>One placed template: position in metres, turn about the vertical axis in degrees, uniform scale.</summary>
public sealed class PackageObject
{
    public string template = "";
    public float[] position = [0f, 0f, 0f];
    public float yaw;
    public float scale = 1f;
}
