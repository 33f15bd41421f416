using System.Reflection;
using Turnery.Content.Scenes;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>
/// The real content wires every reference of every game component it makes, the ones its templates make included, but
/// for the few that are empty at load by design; one it leaves empty is said at load, naming the node and the field.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SceneWiringTests : IDisposable
{
    private readonly GameOnStore game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_reference_of_every_game_component_the_content_makes_is_filled_or_empty_by_design()
    {
        game.Load();
        var loaded = game.World.AllComponents.ToList();
        var made = loaded.Concat(InstancesOfEveryTemplate(loaded)).ToList();

        var unwired = SceneWiring.Unwired(made);

        Assert.True(unwired.Count == 0, "Empty and not allowed to be:\n" + string.Join('\n', unwired));
        Assert.Contains(made, c => c is Turnery.Carving.Cutter);
        Assert.DoesNotContain("scene reference", game.Diagnostics.ToString());
    }

    [Fact]
    public void Each_reference_allowed_empty_is_one_the_check_reads_and_says_why()
    {
        var allowed = SceneWiring.AllowedEmpties;

        Assert.Equal(allowed.Count, allowed.DistinctBy(a => (a.Component, a.Member)).Count());
        Assert.All(allowed, a =>
        {
            var member = a.Component.GetMember(a.Member, BindingFlags.Instance | BindingFlags.Public).SingleOrDefault();
            Assert.True(member is not null && SceneReferences.IsReference(member), $"{a.Component.Name}.{a.Member} is not a reference the check reads.");
            Assert.False(string.IsNullOrWhiteSpace(a.Reason), $"{a.Component.Name}.{a.Member} gives no reason.");
        });
    }

    [Fact]
    public void A_reference_the_content_leaves_empty_is_said_at_load_with_its_node_and_field_and_the_game_plays_on()
    {
        game.Store.SetInt("Tutorial", 1);
        var art = GameArt.Paint(PictureCache.None);
        var objects = art.Rooms.Objects;
        var broken = art with { Rooms = art.Rooms with { Objects = [objects[0] with { Painted = null! }, .. objects.Skip(1)] } };

        GameContent.Load(game.World, art: broken);

        var told = game.Diagnostics.ToString();
        var mill = Turnery.Screens.UI_Manager.instance!.roomList[0].brokenObjects[0];
        Assert.Contains($"The scene reference BrokenObject.texture of \"{mill.Node}\" is missing", told);
        Assert.Single(told.Split('\n'), line => line.Contains("scene reference", StringComparison.Ordinal));
        GameScenes.OpenLathe(game.Host);
    }

    // Every template a game component holds is built once beside the scene, with those its own instances hold, so the
    // components a level makes later (the chisels, the brushes, the shavings, the confetti) are looked at too.
    private List<Component> InstancesOfEveryTemplate(List<Component> loaded)
    {
        var seen = new HashSet<Template>();
        var pending = new Queue<Component>(loaded);
        var made = new List<Component>();
        var shelf = game.World.CreateNode("TemplateShelf");
        while (pending.TryDequeue(out var component))
        {
            foreach (var template in TemplatesOf(component).Where(seen.Add))
            {
                var before = game.World.AllComponents.Count;
                game.World.Instantiate(template, shelf);
                var fresh = game.World.AllComponents.Skip(before).ToList();
                made.AddRange(fresh);
                fresh.ForEach(pending.Enqueue);
            }
        }
        Assert.NotEmpty(seen);
        return made;
    }

    private static IEnumerable<Template> TemplatesOf(Component component)
    {
        if (component.GetType().Assembly != typeof(GameStatics).Assembly)
            return [];
        var type = component.GetType();
        var values = type.GetFields(BindingFlags.Instance | BindingFlags.Public).Select(f => f.GetValue(component))
            .Concat(type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(p => p.GetIndexParameters().Length == 0).Select(p => p.GetValue(component)));
        return values.SelectMany(value => value switch
        {
            Template template => [template],
            IEnumerable<Template> templates => templates,
            _ => [],
        });
    }
}
