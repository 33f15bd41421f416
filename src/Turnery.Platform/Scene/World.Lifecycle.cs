using System.Buffers;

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
            // Rented, as an Init may add components and so come back here before this batch is done.
            var count = pendingInit.Count;
            var batch = ArrayPool<Component>.Shared.Rent(count);
            pendingInit.CopyTo(batch);
            pendingInit.Clear();
            for (var i = 0; i < count; i++)
            {
                batch[i].InitDone = true;
                batch[i].Init();
            }
            for (var i = 0; i < count; i++)
            {
                pendingSetup.Add(batch[i]);
                if (batch[i].IsActiveAndEnabled)
                    batch[i].Activated();
            }
            ArrayPool<Component>.Shared.Return(batch, clearArray: true);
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
        // The children as they are now, in a rented array: an Activated below may add or remove some.
        var count = node.ChildCount;
        var children = ArrayPool<SceneNode>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
            children[i] = node.GetChild(i);
        for (var i = 0; i < count; i++)
            ActivateTree(children[i]);
        ArrayPool<SceneNode>.Shared.Return(children, clearArray: true);
    }

    private void FlushDestroys()
    {
        if (pendingDestroy.Count == 0)
            return;
        var count = pendingDestroy.Count;
        var batch = ArrayPool<SceneNode>.Shared.Rent(count);
        pendingDestroy.CopyTo(batch);
        pendingDestroy.Clear();
        for (var i = 0; i < count; i++)
        {
            if (batch[i].IsDestroyed)
                continue;
            batch[i].Detach();
            Remove(batch[i]);
        }
        ArrayPool<SceneNode>.Shared.Return(batch, clearArray: true);
    }

    private void Remove(SceneNode node)
    {
        node.IsDestroyed = true;
        foreach (var component in node.Components)
            components.Remove(component);
        foreach (var child in node.Children)
            Remove(child);
        Tweens.ForgetTarget(node);
        if (ReusesDestroyedInstances && node.ReusableFor is { } template)
            Keep(template, node);
    }

    private void Keep(Template template, SceneNode node)
    {
        // A Setup still waiting belongs to the life that ends here; the next life asks for its own.
        foreach (var component in node.Components)
        {
            if (!component.SetupDone)
                pendingSetup.Remove(component);
        }
        instances.Keep(template, node);
    }
}
