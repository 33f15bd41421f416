using System.Globalization;
using System.Numerics;
using Turnery.Carving;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// Whatever work the game's cut saves must change nothing: after every cut of random strokes its result,
/// its profile, its pieces and the tool outline it leaves are bit for bit those of the cut written out
/// step by step.
/// </summary>
public class WoodCutLiteralTests
{
    private const int Players = 4;
    private const int StrokesPerPlayer = 250;

    [Theory]
    [InlineData("flat", 21)]
    [InlineData("pointed", 1)]
    [InlineData("round", 23)]
    [InlineData("V", 32)]
    public void Random_strokes_cut_bit_for_bit_as_the_steps_written_out(string shape, int seed)
    {
        var chisel = Chisel.All.Single(c => c.Name == shape);

        var fault = RandomStrokes.FirstFault(chisel, seed, Players, StrokesPerPlayer, () => new AgainstLiteralCut(), slides: true);

        Assert.True(fault is null, fault);
    }

    [Theory]
    // The underside runs down the V's left flank. The first crossing splits the flank; the wood edge that
    // starts at (-0.342, -0.292) lies on the line of the flank's upper half, 0.11 beyond its end. Nearly
    // parallel, the two give a crossing at the wood edge's start; a test of their boxes skipped it, and
    // the stored point (-0.342362, -0.29242998) was missing.
    [InlineData(
        new[] { -0.413702f, -1.999626f, -0.413702f, 0.00037395954f, -0.413702f, 0.40037405f, 0.086298f, 0.100373864f, 0.586298f, 0.40037405f, 0.586298f, 0.00037395954f, 0.586298f, -1.999626f },
        new[] { -2f, 0f, -0.45113236f, -0.22716781f, -0.34236163f, -0.29243f, -0.16370201f, -0.39962614f, 2f, 0f },
        new[] { -2f, 0f, -0.663702f, -0.19599098f, -0.663702f, -0.099625945f, -0.342362f, -0.29242998f, -0.16370201f, -0.39962614f, 0.336298f, -0.099625945f, 0.336298f, -0.30727825f, 2f, 0f })]
    // Likewise along the right flank, whose lower part ends 0.15 before the wood edge from (0.317, -0.517)
    // starts: with the crossing skipped the cut kept (0.168035, -0.6061688) and lost the two points
    // (-0.46732724, -0.4285257) and (0.31699002, -0.516796).
    [InlineData(
        new[] { -0.25160974f, -2.3079557f, -0.25160974f, -0.30795574f, -0.25160974f, 0.09204435f, 0.24839026f, -0.20795584f, 0.74839026f, 0.09204435f, 0.74839026f, -0.30795574f, 0.74839026f, -2.3079557f },
        new[] { -2f, 0f, 0.168035f, -0.6061688f, 0.3169905f, -0.51679593f, 0.47266543f, -0.42339063f, 2f, 0f },
        new[] { -2f, 0f, -0.50161004f, -0.41894045f, -0.46732724f, -0.4285257f, 0.31699002f, -0.516796f, 0.49839026f, -0.40795565f, 0.49839026f, -0.4162598f, 2f, 0f })]
    public void A_tool_edge_in_line_with_a_wood_edge_beyond_its_end_still_gives_its_crossing(float[] tool, float[] profile, float[] expected)
    {
        var lathe = Lathe.WithFreshBlock(new Vector3(0.25f, 0.5f, 0f));
        lathe.Wood.LoadProfile([.. Lathe.Outline(profile)]);

        Assert.True(lathe.Wood.CutContour(Lathe.Outline(tool)));

        ProfileAssert.Matches(expected, lathe.Profile, 0f);
    }

    private sealed class AgainstLiteralCut : ICutWatch
    {
        private string? fault;

        public bool Cut(Wood wood, Contour outline)
        {
            Vector2[] profile = [.. wood.Profile];
            List<Contour> pieces = [.. wood.Pieces.Select(piece => new Contour(piece))];
            Vector2[] given = [.. outline];
            var tool = new Contour(outline);
            var origin = new Vector2(wood.Node.Position.X, wood.Node.Position.Y);

            var result = wood.CutContour(outline);

            var expected = LiteralCut.CutContour(profile, pieces, origin, wood.Size, tool);
            var difference = result != expected.Result ? $"the result {result}, not {expected.Result}"
                : Differs("the profile", expected.Profile, wood.Profile)
                ?? Differs("the tool outline", tool, outline)
                ?? PiecesDiffer(expected.Pieces, wood.Pieces);
            fault = difference is null ? null
                : $"{difference}; cut by {Literal(given)} at {origin} of {Literal(profile)}";
            return result;
        }

        public string? Fault(Wood wood, bool cut) => fault;

        private static string? PiecesDiffer(List<Contour> expected, IReadOnlyList<Contour> actual)
        {
            if (expected.Count != actual.Count)
                return $"{actual.Count} pieces, not {expected.Count}";
            for (var i = 0; i < expected.Count; i++)
            {
                if (Differs($"piece {i}", expected[i], actual[i]) is { } difference)
                    return difference;
            }
            return null;
        }

        private static string? Differs(string what, IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
        {
            var same = expected.Count == actual.Count;
            for (var i = 0; same && i < expected.Count; i++)
                same = Bits(expected[i].X) == Bits(actual[i].X) && Bits(expected[i].Y) == Bits(actual[i].Y);
            return same ? null : $"{what} {ProfileAssert.Show(actual)}, not {ProfileAssert.Show(expected)}";
        }

        private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
    }

    private static string Literal(IEnumerable<Vector2> points) =>
        "[" + string.Join(", ", points.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X:R}f, {p.Y:R}f"))) + "]";
}
