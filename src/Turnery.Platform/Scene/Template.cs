namespace Turnery.Platform.Scene;

/// <summary>
/// An object template: a named recipe that builds a node tree into a fresh root node.
/// Components added while the recipe runs get their <see cref="Component.Init"/> only after the whole tree is built.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneNode> build;

    /// <summary>Makes a template whose root node is called <paramref name="name"/>.</summary>
    public Template(string name, Action<SceneNode> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The name given to the root node of every instance.</summary>
    public string Name { get; }

    /// <summary>
    /// True when a destroyed instance is kept and made over for a later instance, instead of a new one built: the
    /// node and its components are put back as the recipe left them, and get their hooks again as a new instance
    /// would. It takes a recipe that builds one node, of components that can be put back
    /// (<see cref="Component.RememberBuiltState"/>), and does nothing else; for any other recipe, and for an instance
    /// that has gained a child or a component since, instances are built afresh. Nothing may keep an instance
    /// after destroying it: the same node may come back as the next instance.
    /// </summary>
    public bool RecyclesInstances { get; init; }

    internal void Build(SceneNode root) => build(root);

    /// <inheritdoc />
    public override string ToString() => Name;
}
