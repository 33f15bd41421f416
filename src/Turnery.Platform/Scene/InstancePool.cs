namespace Turnery.Platform.Scene;

/// <summary>
/// The destroyed instances of templates that recycle them, each kept for the next instance of its own template,
/// so that an effect made and destroyed again and again costs no new objects once enough are kept.
/// </summary>
internal sealed class InstancePool
{
    private readonly Dictionary<Template, Stack<SceneNode>> kept = [];

    /// <summary>A kept instance of <paramref name="template"/>, still destroyed, or null when none is kept.</summary>
    public SceneNode? Take(Template template) =>
        kept.TryGetValue(template, out var nodes) && nodes.TryPop(out var node) ? node : null;

    /// <summary>Keeps a destroyed instance of <paramref name="template"/>, still as built, for its next instance.</summary>
    public void Keep(Template template, SceneNode node)
    {
        if (!kept.TryGetValue(template, out var nodes))
            kept[template] = nodes = new Stack<SceneNode>();
        nodes.Push(node);
    }
}
