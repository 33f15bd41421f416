using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Screens;

/// <summary>The screen controller of the game; it also holds the score bands that colour the badges of restored objects.</summary>
public class UI_Manager : Component
{
    /// <summary>Colour of the top score band.</summary>
    public Color perfectColor = new(0, 1, 0, 1);

    /// <summary>Lowest score of the top band.</summary>
    public int perfectScore = 90;

    /// <summary>Colour of the middle score band (RGB 255, 235, 4).</summary>
    public Color midRangeColor = new(1, 0.92156863f, 0.015686275f, 1);

    /// <summary>Lowest score of the middle band.</summary>
    public int midRangeScore = 70;

    /// <summary>Colour of the lowest score band.</summary>
    public Color lowerColor = new(1, 0, 0, 1);

    /// <summary>Lowest score of the lowest band; below it a score has no band.</summary>
    public int lowerScore = 50;

    /// <summary>The one screen controller, set when it is created.</summary>
    public static UI_Manager? instance;

    /// <inheritdoc />
    public override void Init() => instance = this;
}
