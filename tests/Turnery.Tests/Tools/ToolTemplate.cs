using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Tools;

/// <summary>A tool template as the content makes them (a root with a <see cref="Cutter"/>, a handle sprite), counting its instances.</summary>
internal sealed class ToolTemplate
{
    private static readonly Template Handle = new("Handle", node => node.AddComponent(new SpriteRenderer()));

    public ToolTemplate(string name, params Vector2[] tip)
    {
        Template = new Template(name, node =>
        {
            Builds++;
            node.AddComponent(new Cutter { chiselPrefab = Handle, MaterialChisel = new Material(), contour = [.. tip] });
        });
    }

    /// <summary>The square chisel: the bare base, 1 wide and 2 high.</summary>
    public static ToolTemplate Square(string name = "Square") => new(name);

    /// <summary>A chisel whose point reaches 2.6 above its origin.</summary>
    public static ToolTemplate Pointed(string name = "Pointed") => new(name, new Vector2(0, 2.6f));

    public Template Template { get; }

    /// <summary>How many tools were made from the template.</summary>
    public int Builds { get; private set; }

    public static implicit operator Template(ToolTemplate tool) => tool.Template;
}
