using System.Numerics;
using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Materials;

/// <summary>The materials of the workshop and the lathe, painted once per content load.</summary>
public sealed class WorkshopMaterials
{
    /// <summary>Paints every texture, or takes it from <paramref name="pictures"/>, and makes the materials.</summary>
    public WorkshopMaterials(PictureCache pictures)
    {
        var textures = SideBySide.Paint(pictures,
            ("workshop-metal", () => TexturePainter.BrushedMetal(128, new Color(0.78f, 0.79f, 0.8f), new Color(0.55f, 0.56f, 0.58f), seed: 7)),
            ("workshop-wall", () => TexturePainter.Planks(256, new Color(0.5f, 0.36f, 0.24f), new Color(0.22f, 0.14f, 0.09f), boards: 4, seed: 3)),
            ("workshop-cast-iron", () => TexturePainter.Hammertone(128, new Color(0.25f, 0.42f, 0.38f), seed: 9)),
            ("workshop-bench", () => TexturePainter.WoodGrain(256, new Color(0.55f, 0.38f, 0.24f), new Color(0.3f, 0.19f, 0.11f), seed: 13, streaks: 3)),
            ("workshop-fresh-cut", () => TexturePainter.WoodGrain(256, new Color(0.96f, 0.84f, 0.62f), new Color(0.78f, 0.58f, 0.36f), seed: 11, streaks: 5)),
            ("workshop-planed-skin", () => TexturePainter.WoodGrain(256, new Color(0.86f, 0.66f, 0.42f), new Color(0.55f, 0.36f, 0.2f), seed: 5, streaks: 4)));
        var metal = textures[0];
        Wall = new Material { Name = "wall", MainTexture = textures[1], TextureScale = new Vector2(15f, 7.5f) };
        Cast = new Material { Name = "cast-iron", MainTexture = textures[2] };
        Bench = new Material { Name = "bench", MainTexture = textures[3] };
        Steel = new Material { Name = "steel", MainTexture = metal };
        DarkSteel = new Material { Name = "dark-steel", MainTexture = metal, Color = new Color(0.45f, 0.45f, 0.48f) };
        EndGrain = new Material { Name = "fresh-cut", MainTexture = textures[4] };
        Skin = new Material { Name = "planed-skin", MainTexture = textures[5] };
    }

    /// <summary>The plank wall behind the lathe.</summary>
    public Material Wall { get; }

    /// <summary>The painted cast iron of the headstock, tailstock and bed.</summary>
    public Material Cast { get; }

    /// <summary>The old timber of the bench the lathe stands on.</summary>
    public Material Bench { get; }

    /// <summary>Bright steel of the chuck and centres.</summary>
    public Material Steel { get; }

    /// <summary>Darker steel of the spindle and quill.</summary>
    public Material DarkSteel { get; }

    /// <summary>Freshly cut wood: end faces and every cut surface of the block.</summary>
    public Material EndGrain { get; }

    /// <summary>The planed outer skin of an uncut block.</summary>
    public Material Skin { get; }
}
