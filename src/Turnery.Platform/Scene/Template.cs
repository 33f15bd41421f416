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

    internal void Build(SceneNode root) => build(root);

    /// <inheritdoc />
    public override string ToString() => Name;
}
