using System.Collections;
using System.Numerics;
using System.Reflection;
using Turnery.Carving;
using Turnery.Content.Scenes;
using Turnery.Platform.Audio;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Storage;
using Turnery.Tests.Storage;
using Turnery.Tools;

namespace Turnery.Tests;

/// <summary>
/// A tree with one live instance of every component type of the engine, the game and the content is duplicated;
/// no mutable object that a component holds, or that the objects it holds hold, may then be the same in the
/// copy and in the original, except the shared assets listed here.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ComponentDuplicationTests : IDisposable
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int DepthLimit = 6;

    // Assets are made once by the content and shared by whatever shows or plays them; a copy shares them too.
    private static readonly Type[] SharedAssets =
    [
        typeof(Material), // a renderer that needs a private one makes it on demand
        typeof(Texture),
        typeof(Sprite),
        typeof(AudioClip),
        typeof(Template),
        typeof(RenderTarget), // a capture camera draws into the target its scene gave it
    ];

    private readonly StoredScene scene = new();
    private readonly Material blade = new() { Name = "blade" };
    private readonly Sprite picture = new(new Texture(2, 2));
    private readonly Template handle;
    private readonly Template brush;

    public ComponentDuplicationTests()
    {
        handle = new Template("Handle", node => node.AddComponent(new SpriteRenderer { Sprite = picture }));
        brush = new Template("Brush", node => node.AddComponent(new Cutter { contour = [new(0, 2.4f)], chiselPrefab = handle, MaterialChisel = blade }));
    }

    public void Dispose() => scene.Dispose();

    private World World => scene.World;

    [Fact]
    public void Every_component_type_duplicates_into_mutable_state_of_its_own()
    {
        var types = ComponentTypes();
        var source = World.CreateNode("Everything");
        World.Build(() =>
        {
            foreach (var type in types)
                Make(type, World.CreateNode(type.Name, source));
        });
        // The wood shares its profile lists with a block outside the tree, as the paint wood does after Clone.
        var spare = World.CreateNode("Spare").AddComponent(new Wood());
        spare.GenerateNewMesh();
        var wood = source.FindChild(nameof(Wood))!.GetComponent<Wood>()!;
        wood.GenerateNewMesh();
        wood.Clone(spare);
        scene.Start();
        var originals = Pairs(source, source).Select(p => p.Original).ToList();
        foreach (var component in originals)
            Use(component);

        var copy = World.Duplicate(source, new Vector3(0, 20, 0), Quaternion.Identity);

        Assert.All(types, type => Assert.Contains(originals, c => c.GetType() == type));
        var shared = new List<string>();
        foreach (var (original, duplicate) in Pairs(source, copy))
        {
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (var field in FieldsBelowComponent(original.GetType()))
                Compare(field.GetValue(original), field.GetValue(duplicate), $"{original.Node} {original.GetType().Name}.{Pretty(field)}", 0, seen, shared);
        }
        Assert.True(shared.Count == 0, "Shared with the original after a duplicate:\n" + string.Join("\n", shared));
    }

    private static List<Type> ComponentTypes() =>
        [.. new[] { typeof(Component).Assembly, typeof(Wood).Assembly, typeof(GameContent).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters)];

    // Each component set up the way the content or the game uses it; the rest made plain.
    private void Make(Type type, SceneNode node)
    {
        switch (type.Name)
        {
            case nameof(Cutter):
                node.AddComponent(new Cutter { contour = [new(-0.2f, 2.3f), new(0.2f, 2.3f)], chiselPrefab = handle, MaterialChisel = blade });
                break;
            case nameof(MoveCutter):
                node.AddComponent(new AudioSource { Clip = Clip(), Loop = true, PlayOnAwake = true });
                node.AddComponent(new MoveCutter { PS_shavings = handle });
                break;
            case nameof(MovePainter):
                node.AddComponent(new MovePainter { Painter = brush, PS_shavings = handle });
                break;
            case nameof(Button_Cutter):
                Button<Button_Cutter>(node);
                break;
            case nameof(Button_Painter):
                Button<Button_Painter>(node);
                break;
            case nameof(Room):
                var cup = World.CreateNode("Cup", node).AddComponent(new BrokenObject { objectName = "Cup", texture = picture.Texture });
                node.AddComponent(new Room { roomName = "Attic", brokenObjects = [cup], selectedBrokenObject = cup });
                break;
            case nameof(BrokenObject):
                node.AddComponent(new BrokenObject { objectName = "Jug", texture = picture.Texture });
                break;
            case nameof(MeshHolder):
                node.AddComponent(new MeshHolder()).TakeMesh().SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
                break;
            case nameof(MeshRenderer):
                node.AddComponent(new MeshRenderer { Materials = [blade] });
                break;
            case nameof(Camera):
                node.AddComponent(new Camera { TargetTexture = new RenderTarget(4, 4, 16), RendersToScreen = false });
                break;
            case nameof(AudioSource):
                node.AddComponent(new AudioSource { Clip = Clip() });
                break;
            case nameof(SpriteRenderer):
                node.AddComponent(new SpriteRenderer { Sprite = picture });
                break;
            case nameof(UiImage):
                node.AddComponent(new UiImage { Sprite = picture });
                break;
            case nameof(UiButton):
                node.AddComponent(new UiImage());
                node.AddComponent(new UiButton());
                break;
            case nameof(UiScrollbar):
                node.AddComponent(new UiRect());
                node.AddComponent(new UiScrollbar { Handle = World.CreateNode("Handle", node).AddComponent(new UiRect()) });
                break;
            case nameof(PagedScrollView):
                node.AddComponent(new UiRect());
                var pages = World.CreateNode("Pages", node);
                pages.AddComponent(new UiRect());
                World.CreateNode("Page", pages).AddComponent(new UiRect());
                node.AddComponent(new PagedScrollView());
                break;
            default:
                node.AddComponent((Component)Activator.CreateInstance(type)!);
                break;
        }
    }

    private void Button<TButton>(SceneNode node) where TButton : ToolButton<TButton>, new()
    {
        node.AddComponent(new UiRect());
        node.AddComponent(new UiImage());
        node.AddComponent(new UiButton());
        node.AddComponent(new TButton { prefab = brush, sprite = picture, isSelect = true });
    }

    private static AudioClip Clip() => new("rasp", new short[64], 8000);

    // Fills the buffers that only some calls fill, so that sharing them would show.
    private static void Use(Component component)
    {
        switch (component)
        {
            case ToolMover mover:
                mover.HasUI(Vector2.Zero);
                break;
            case EventSystem events:
                events.TopmostAt(new Vector2(270, 480));
                break;
            case UiButton button:
                button.OnClick.AddListener(() => { });
                button.OnClick.AddPersistentListener(() => { });
                break;
            case MeshRenderer renderer:
                _ = renderer.InstanceMaterial;
                break;
        }
    }

    // The components of the two trees side by side; what the copies' Init added after the copied ones is left out.
    private static IEnumerable<(Component Original, Component Copy)> Pairs(SceneNode original, SceneNode copy)
    {
        for (var i = 0; i < original.Components.Count; i++)
            yield return (original.Components[i], copy.Components[i]);
        for (var i = 0; i < original.ChildCount; i++)
        {
            foreach (var pair in Pairs(original.GetChild(i), copy.GetChild(i)))
                yield return pair;
        }
    }

    private static void Compare(object? original, object? copy, string path, int depth, HashSet<object> seen, List<string> shared)
    {
        if (original is null || copy is null || depth > DepthLimit || IsImmutable(original))
            return;
        // Nodes and components are walked as pairs of their own; where they point is the remapping's business.
        if (original is SceneNode or Component || SharedAssets.Any(t => t.IsInstanceOfType(original)))
            return;
        if (!original.GetType().IsValueType)
        {
            if (ReferenceEquals(original, copy))
            {
                shared.Add(path);
                return;
            }
            if (!seen.Add(original))
                return;
        }
        if (original is IList originalItems && copy is IList copyItems)
        {
            for (var i = 0; i < Math.Min(originalItems.Count, copyItems.Count); i++)
                Compare(originalItems[i], copyItems[i], $"{path}[{i}]", depth + 1, seen, shared);
            return;
        }
        // Another collection only has to be an instance of its own.
        if (original is IEnumerable)
            return;
        for (var type = original.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
                Compare(field.GetValue(original), field.GetValue(copy), $"{path}.{Pretty(field)}", depth + 1, seen, shared);
        }
    }

    private static bool IsImmutable(object value) =>
        value is string or Delegate or Type || value.GetType().IsPrimitive || value.GetType().IsEnum || value is Array { Length: 0 };

    private static IEnumerable<FieldInfo> FieldsBelowComponent(Type type)
    {
        for (; type != typeof(Component); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(InstanceFields))
                yield return field;
        }
    }

    // "<Materials>k__BackingField" reads as "Materials".
    private static string Pretty(FieldInfo field) =>
        field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
}
