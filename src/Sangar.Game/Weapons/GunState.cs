/// <summary>A gun's activity; Zoom, Hide, Show and NotActive only select animations.</summary>
public enum GunState
{
    Ready = 0,
    Fire = 1,
    Zoom = 2,
    Reload = 3,
    Hide = 4,
    Show = 5,
    NotActive = 6,
}
