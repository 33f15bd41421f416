/*
 * Pins down how the multisampling option and the renderer's name together decide whether
 * multisampling is on, and the line that explains the decision. On and Off settle it whatever the
 * name; Auto turns it off for the names of software renderers and leaves it on when the name is
 * null. The names are passed in as text, so no window or graphics card is needed.
 */
using Turnery.Desktop.Hosting;
using Turnery.Platform.Hosting;

namespace Turnery.Desktop.Tests.Hosting;

public sealed class MultisamplingChoiceTests
{
    /// <summary>
    /// The Radeon row contains "LLVM" just as the llvmpipe rows do, so a match on that word alone
    /// would fail it. The row in capitals asks for a comparison that ignores case.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(Multisampling.Auto, "softpipe", false)]
    [InlineData(Multisampling.Auto, "Mesa X11 swrast", false)]
    [InlineData(Multisampling.Auto, "Apple Software Renderer", false)]
    [InlineData(Multisampling.Auto, "SOFTWARE RASTERIZER", false)]
    [InlineData(Multisampling.Auto, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49, 6.1.0)", true)]
    [InlineData(Multisampling.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(Multisampling.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(Multisampling.Auto, null, true)]
    [InlineData(Multisampling.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(Multisampling.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Multisampling_is_on_unless_asked_off_or_drawn_in_software(Multisampling option, string? renderer, bool on)
    {
        Assert.Equal(on, MultisamplingChoice.For(option, renderer).On);
    }

    /// <summary>
    /// The whole line is compared, so a change of wording must be made here too. In the last row
    /// the option is given as the reason, although the name is missing as well.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", "Multisampling off: llvmpipe (LLVM 15.0.6, 256 bits) draws in software.")]
    [InlineData(Multisampling.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", "Multisampling 4x: on NVIDIA GeForce RTX 3060/PCIe/SSE2.")]
    [InlineData(Multisampling.Auto, null, "Multisampling 4x: the renderer's name could not be read.")]
    [InlineData(Multisampling.Off, null, "Multisampling off: as --msaa off asks.")]
    public void The_choice_reads_as_one_line_that_says_why(Multisampling option, string? renderer, string line)
    {
        Assert.Equal(line, MultisamplingChoice.For(option, renderer).ToString());
    }
}
