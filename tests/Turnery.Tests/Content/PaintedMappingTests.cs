/*
 * Checks that PaintedMapping keeps the block's four corners inside the picture and that ToBlock
 * brings them back.
 */
using System.Numerics;
using Turnery.Content.Textures;

namespace Turnery.Tests.Content;

public class PaintedMappingTests
{
    [Fact]
    public void The_painted_picture_covers_the_block_without_wrapping()
    {
        foreach (var (x, y) in new[] { (-2f, -1f), (2f, 1f), (-2f, 1f), (2f, -1f) })
        {
            // The axes swap: corner (-2, 1) enters as (1, -2), so y drives U and x drives V.
            var uv = new Vector2(y, x) * PaintedMapping.Scale + PaintedMapping.Offset;
            Assert.InRange(uv.X, 0.001f, 0.999f);
            Assert.InRange(uv.Y, 0.001f, 0.999f);
            var back = PaintedMapping.ToBlock(uv.X, uv.Y);
            Assert.Equal(x, back.X, 1e-5f);
            Assert.Equal(y, back.Y, 1e-5f);
        }
    }
}
