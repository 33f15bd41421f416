using System.Numerics;
using Turnery.Carving;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Shop;

namespace Turnery.Tools;

/// <summary>Moves the brush under the pointer during painting and cuts the spare block "Temp".</summary>
public sealed class MovePainter : ToolMover
{
    /// <summary>The one brush mover.</summary>
    public static MovePainter? movePainter;

    /// <summary>The brush installed at start.</summary>
    public Template? Painter;

    // How much darker the drops are when they have faded out.
    private const float FadedShade = 0.8f;

    // The picture of the finish the drops were last coloured after, as it was then, and its colour.
    private Texture? finishPicture;
    private int finishPictureVersion;
    private Color finishPictureColor;

    /// <inheritdoc />
    protected override float AxisGap => 0.05f;

    /// <inheritdoc />
    protected override float Depth => -10;

    /// <inheritdoc />
    protected override Sprite? HandleSprite => Shop_Manager.instance?.selectedPainter?.sprite;

    /// <inheritdoc />
    protected override float CuttingSpeed => 4;

    /// <inheritdoc />
    public override void Init()
    {
        movePainter = this;
        base.Init();
    }

    /// <inheritdoc />
    public override void Setup() => UpdateCutter(Painter);

    /// <inheritdoc />
    public override void PhysicsTick()
    {
        // Only the brush's handle is ever seen: a new brush's blade is hidden and the brush starts aside.
        if (Node.ChildCount >= 1 && Node.GetChild(0).GetComponent<MeshRenderer>() is { Enabled: true } blade)
        {
            blade.Enabled = false;
            Node.Position = new Vector3(-8, 0, 0);
        }
        base.PhysicsTick();
    }

    /// <inheritdoc />
    public override void Cut()
    {
        try
        {
            if (!CutAndShowShavings())
                return;
        }
        catch (Exception failure)
        {
            // Painting must never stop the game: a failed cut of the spare block is dropped, but not in silence.
            World.Diagnostics.WriteLine($"A cut of the spare block failed and is dropped: {failure.Message}");
            return;
        }
        kMove = CuttingSpeed;
    }

    /// <inheritdoc />
    public override void UpdateCutter(Template? prefab)
    {
        if (cutter is not null)
        {
            World.Destroy(cutter.Node);
            cutter = null;
        }
        if (prefab is not null)
            Install(prefab);
    }

    /// <inheritdoc />
    protected override Wood? FindWood() => World.FindNode("Temp")?.GetComponent<Wood>();

    /// <summary>The drops are of the finish the brush lays bare: the paint wood's, in its average colour.</summary>
    protected override void DressShavings(SceneNode effect)
    {
        if (effect.GetComponent<ParticleEffect>() is not { } drops || Game_Manager.instance?.woodPaint?.MaterialOut is not { } finish)
            return;
        var color = finish.Color * PictureColor(finish.MainTexture);
        drops.StartColor = color;
        drops.EndColor = new Color(color.R * FadedShade, color.G * FadedShade, color.B * FadedShade, 0);
    }

    // Every pixel is read only when the picture is new or has changed: the drops come on every biting step.
    private Color PictureColor(Texture? picture)
    {
        if (picture is null)
            return Color.White;
        if (!ReferenceEquals(picture, finishPicture) || picture.Version != finishPictureVersion)
        {
            finishPicture = picture;
            finishPictureVersion = picture.Version;
            finishPictureColor = picture.AverageColor().WithAlpha(1);
        }
        return finishPictureColor;
    }
}
