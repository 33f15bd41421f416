namespace Turnery.Platform.UI;

/// <summary>What a UI draw item shows.</summary>
public enum UiDrawKind
{
    /// <summary>A picture, or a plain coloured rectangle when there is no sprite.</summary>
    Image,

    /// <summary>A text.</summary>
    Text,
}
