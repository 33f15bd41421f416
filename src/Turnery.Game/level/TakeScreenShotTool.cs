using System.Numerics;
using System.Runtime.InteropServices;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Level;

/// <summary>The capture on the scoring camera: armed, it renders the camera's next frame off screen and keeps the picture.</summary>
public sealed class TakeScreenShotTool : Component
{
    private const int DepthBits = 16;

    /// <summary>The camera on the same node.</summary>
    public Camera? mainCamera;

    /// <summary>A capture is armed and is taken after the camera's next render.</summary>
    public bool takeScreenShot;

    /// <summary>The last capture, until the scoring takes it.</summary>
    public Texture? renderResult;

    // The scoring holds two captures at once; two pictures taken in turn spare it a 4 MB allocation for each.
    private Texture?[] pictures = new Texture?[2];
    private int nextPicture;

    /// <inheritdoc />
    public override void Setup() => mainCamera = Node.GetComponent<Camera>();

    /// <summary>Arms a capture of <paramref name="width"/> by <paramref name="height"/> pixels for the camera's next render.</summary>
    public void TakeScreenShot(int width, int height)
    {
        takeScreenShot = true;
        if (mainCamera is not null)
            mainCamera.TargetTexture = World.RenderTargets.GetTemporary(width, height, DepthBits);
    }

    /// <summary>
    /// Makes the pictures and the render target of <paramref name="width"/> by <paramref name="height"/> captures
    /// now, so that the first scoring does not allocate them in the middle of play.
    /// </summary>
    public void Reserve(int width, int height)
    {
        for (var slot = 0; slot < pictures.Length; slot++)
            pictures[slot] ??= new Texture(width, height) { Name = "capture" };
        World.RenderTargets.ReleaseTemporary(World.RenderTargets.GetTemporary(width, height, DepthBits));
    }

    /// <inheritdoc />
    public override void AfterRender()
    {
        if (!takeScreenShot || mainCamera?.TargetTexture is not { } target)
            return;
        var picture = PictureFor(target);
        picture.ReadPixels(target, 0, 0, target.Width, target.Height, 0, 0);
        renderResult = picture;
        mainCamera.TargetTexture = null;
        World.RenderTargets.ReleaseTemporary(target);
        takeScreenShot = false;
    }

    /// <inheritdoc />
    protected override Component CloneForDuplicate()
    {
        // A copy captures into pictures of its own.
        var copy = (TakeScreenShotTool)base.CloneForDuplicate();
        copy.pictures = new Texture?[2];
        copy.nextPicture = 0;
        return copy;
    }

    private Texture PictureFor(RenderTarget target)
    {
        var slot = nextPicture;
        nextPicture = 1 - slot;
        if (pictures[slot] is not { } picture || picture.Width != target.Width || picture.Height != target.Height)
            pictures[slot] = picture = new Texture(target.Width, target.Height) { Name = "capture" };
        return picture;
    }

    /// <summary>The number of pixels of <paramref name="texture"/> whose alpha is above zero.</summary>
    public static int GetFilledPixelsCount(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return CountFilled(texture.Pixels);
    }

    // RGBA8 read as one 32-bit word a pixel: filled when the word's alpha byte is not zero; as many words at a time
    // as the machine's widest vectors hold.
    private static int CountFilled(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        var alphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var alpha = new Vector<uint>(alphaMask);
        var filled = Vector<uint>.Zero;
        var i = 0;
        for (; i <= pixels.Length - Vector<uint>.Count; i += Vector<uint>.Count)
        {
            // An empty pixel compares all ones, which the added one wraps to nought; a covered one counts one.
            filled += Vector.Equals(new Vector<uint>(pixels.Slice(i, Vector<uint>.Count)) & alpha, Vector<uint>.Zero) + Vector<uint>.One;
        }
        var count = (int)Vector.Sum(filled);
        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & alphaMask) != 0)
                count++;
        }
        return count;
    }
}
