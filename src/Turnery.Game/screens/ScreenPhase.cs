namespace Turnery.Screens;

/// <summary>Which scene the screens show, or which way they are switching; input is read only where it belongs.</summary>
public enum ScreenPhase
{
    /// <summary>The rooms with the menu, at rest.</summary>
    Menu,

    /// <summary>The rooms rise away; the level is starting.</summary>
    ToGame,

    /// <summary>The lathe.</summary>
    Game,

    /// <summary>The rooms come back down; the menu follows.</summary>
    ToMenu,
}
