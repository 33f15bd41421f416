using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Tools;
using Turnery.Platform.Scene;
using Turnery.Tests.Carving;

namespace Turnery.Tests.Tools;

/// <summary>The groove each of the game's chisels cuts in a fresh block, pushed up into it once.</summary>
public sealed class ChiselGrooveTests
{
    // A light pass: the tool's top a quarter of the block's radius into the wood.
    private const float PassDepth = 0.25f;

    // Apart by at least this at the skin, two grooves read as cut by different tools.
    private const float DistinctWidth = 0.15f;

    private static float GrooveWidth(Template chisel)
    {
        var cutter = new World().Instantiate(chisel).GetComponent<Cutter>()!;
        var top = Math.Max(cutter.Size.Y, cutter.contour.Count == 0 ? 0 : cutter.contour.Max(p => p.Y));
        cutter.Node.Position = new Vector3(0, -1 + PassDepth - top, 0);
        var lathe = Lathe.WithFreshBlock();
        Assert.True(lathe.Wood.CutContour(cutter.GetAllContour()), $"{chisel.Name} cuts nothing");
        var profile = lathe.Profile;
        var inside = Enumerable.Range(0, profile.Length).Where(i => profile[i].Y > -1 + 1e-4f && MathF.Abs(profile[i].X) < 2 - 1e-4f).ToList();
        return profile[inside[^1] + 1].X - profile[inside[0] - 1].X;
    }

    [Fact]
    public void A_light_pass_of_each_chisel_opens_a_groove_of_its_own_width_the_vee_the_broadest_the_spear_the_finest()
    {
        var chisels = new ToolTemplates().Chisels;
        var widths = chisels.ToDictionary(c => c.Name, GrooveWidth);
        var sorted = widths.OrderBy(w => w.Value).ToList();

        Assert.Equal("SpearChisel", sorted[0].Key);
        Assert.Equal("VeeChisel", sorted[^1].Key);
        for (var i = 1; i < sorted.Count; i++)
            Assert.True(sorted[i].Value - sorted[i - 1].Value >= DistinctWidth, string.Join(", ", sorted.Select(w => $"{w.Key} {w.Value:0.00}")));
    }
}
