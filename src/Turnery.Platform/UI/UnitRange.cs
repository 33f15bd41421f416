namespace Turnery.Platform.UI;

/// <summary>Keeps fractions such as fill amounts and handle sizes within 0..1.</summary>
internal static class UnitRange
{
    /// <summary>The value clamped to 0..1; not-a-number becomes 0.</summary>
    public static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
