using Sangar.Engine.Scene;

/// <summary>The level's interface: the heads-up display (the level panels join it later).</summary>
public partial class UIController : Behaviour
{
    public HUDController? hud;
}
