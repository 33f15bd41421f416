namespace Turnery.Platform.Scene;

// The component hooks that are not per frame: Init, Setup, Activated, and the end of destroyed nodes.
public sealed partial class World
{
    private readonly List<Component> pendingInit = [];
    private readonly List<Component> pendingSetup = [];
    private readonly List<SceneNode> pendingDestroy = [];

    internal void Register(Component component)
    {
        components.Add(component);
        pendingInit.Add(component);
        if (constructionDepth == 0)
            RunPendingInits();
    }

    // Components still waiting for their Init are skipped here; they are activated right after it.
    internal void OnBecameActive(SceneNode node) => ActivateTree(node);

    private void RunPendingInits()
    {
        while (pendingInit.Count > 0)
        {
            var batch = pendingInit.ToArray();
            pendingInit.Clear();
            foreach (var component in batch)
            {
                component.InitDone = true;
                component.Init();
            }
            foreach (var component in batch)
            {
                pendingSetup.Add(component);
                if (component.IsActiveAndEnabled)
                    component.Activated();
            }
        }
    }

    private void RunPendingSetups()
    {
        // Setups may create components, whose Setups then run in the same pass.
        for (var i = 0; i < pendingSetup.Count; i++)
        {
            var component = pendingSetup[i];
            if (component.Node.IsDestroying)
            {
                pendingSetup.RemoveAt(i--);
                continue;
            }
            if (!component.IsActiveAndEnabled)
                continue;
            pendingSetup.RemoveAt(i--);
            component.SetupDone = true;
            component.Setup();
        }
    }

    private static void ActivateTree(SceneNode node)
    {
        if (!node.ActiveSelf || node.IsDestroying)
            return;
        foreach (var component in node.Components)
        {
            if (component.InitDone && component.Enabled)
                component.Activated();
        }
        foreach (var child in node.Children.ToArray())
            ActivateTree(child);
    }

    private void FlushDestroys()
    {
        if (pendingDestroy.Count == 0)
            return;
        var batch = pendingDestroy.ToArray();
        pendingDestroy.Clear();
        foreach (var node in batch)
        {
            if (node.IsDestroyed)
                continue;
            node.Detach();
            Remove(node);
        }
    }

    private void Remove(SceneNode node)
    {
        node.IsDestroyed = true;
        foreach (var component in node.Components)
            components.Remove(component);
        foreach (var child in node.Children)
            Remove(child);
        Tweens.ForgetTarget(node);
    }
}
