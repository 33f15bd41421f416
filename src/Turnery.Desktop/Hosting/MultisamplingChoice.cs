using Turnery.Platform.Hosting;

namespace Turnery.Desktop.Hosting;

/// <summary>
/// Whether the window multisamples, and why. Left to itself it does wherever a graphics card draws, as the card
/// smooths edges almost for free; a renderer that draws in software would spend most of a frame on it.
/// </summary>
internal sealed record MultisamplingChoice(bool On, string Reason)
{
    // What the software renderers of the common drivers put in their names.
    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software"];

    /// <summary>The choice for <paramref name="option"/> on <paramref name="renderer"/> (null: its name is not known).</summary>
    public static MultisamplingChoice For(Multisampling option, string? renderer) => option switch
    {
        Multisampling.On => new(true, "as --msaa on asks"),
        Multisampling.Off => new(false, "as --msaa off asks"),
        _ when renderer is null => new(true, "the renderer's name could not be read"),
        _ when DrawsInSoftware(renderer) => new(false, $"{renderer} draws in software"),
        _ => new(true, $"on {renderer}"),
    };

    /// <summary>True when the renderer's name is that of one that draws in software.</summary>
    public static bool DrawsInSoftware(string renderer) =>
        SoftwareMarks.Any(mark => renderer.Contains(mark, StringComparison.OrdinalIgnoreCase));

    /// <summary>One line for the console.</summary>
    public override string ToString() => $"Multisampling {(On ? "4x" : "off")}: {Reason}.";
}
