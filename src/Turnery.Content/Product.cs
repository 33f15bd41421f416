namespace Turnery.Content;

/// <summary>The settings of this build of the game that the system and the stores know it by, kept in one place.</summary>
public static class Product
{
    /// <summary>The game's name: the window's title and the name in its messages.</summary>
    public const string Name = "Turnery";

    /// <summary>The application identifier (package name) under which the stores list the game.</summary>
    public const string ApplicationIdentifier = "com.turnery.game";

    /// <summary>An address that always answers while the network is up; the rating prompt asks it first.</summary>
    public const string ConnectivityAddress = "https://example.com/";
}
