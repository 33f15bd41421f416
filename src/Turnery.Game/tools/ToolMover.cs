using System.Numerics;
using Turnery.Carving;
using Turnery.Level;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;
using Turnery.Platform.UI;

namespace Turnery.Tools;

/// <summary>
/// What the chisel and the brush movers share: on every physics step while the pointer is held off the UI,
/// step the tool toward the pointer's point on the mover's plane, keep its top at the block's axis, and cut.
/// </summary>
public abstract class ToolMover : Component
{
    /// <summary>The shavings effect shown where material came off; may be unset.</summary>
    public Template? PS_shavings;

    /// <summary>The current tool; none until the first <see cref="UpdateCutter"/>.</summary>
    public Cutter? cutter;

    /// <summary>The block this mover cuts.</summary>
    public Wood? wood;

    /// <summary>Speed toward the pointer, in scene units per second.</summary>
    public float kMove = 10;

    /// <summary>The current tool's reach above its origin.</summary>
    public float MaxY;

    /// <summary>Casts the pointer into the UI.</summary>
    public UiRaycaster? m_Raycaster;

    /// <summary>The record of the last UI test.</summary>
    public PointerEventData? m_PointerEventData;

    /// <summary>The event system the pointer record belongs to.</summary>
    public EventSystem? m_EventSystem;

    /// <summary>True after a step that took material: the mover goes at its cutting speed.</summary>
    public bool IsBiting => kMove == CuttingSpeed;

    /// <summary>How far below the block's axis the tool's top must stay.</summary>
    protected abstract float AxisGap { get; }

    /// <summary>Depth of the plane the tool moves in.</summary>
    protected abstract float Depth { get; }

    /// <summary>Speed after a step that removed material.</summary>
    protected abstract float CuttingSpeed { get; }

    /// <summary>The block to cut, found at creation.</summary>
    protected abstract Wood? FindWood();

    /// <inheritdoc />
    public override void Init()
    {
        wood = FindWood();
        m_Raycaster = World.FindFirst<UiRaycaster>();
        m_EventSystem = World.FindFirst<EventSystem>();
    }

    /// <inheritdoc />
    public override void PhysicsTick()
    {
        if (wood is null || cutter is null)
            return;
        var input = World.Input;
        if (HasUI(input.PointerPosition) || !input.PrimaryHeld)
            return;
        if (!TryAim(input.PointerPosition, out var target))
            return;
        StepBegins(wood);
        Node.Position = MoveTowards(Node.Position, new Vector3(target.X, target.Y, Depth), GameTime.FixedDeltaTime * kMove);
        Cut();
    }

    /// <summary>
    /// Where the mover heads for the pointer at <paramref name="pointer"/>: the pointer's point on the mover's plane,
    /// snapped, and held low enough that the tool's top stays at the block's axis. False without a block, a tool or
    /// the game's camera.
    /// </summary>
    public bool TryAim(Vector2 pointer, out Vector2 target)
    {
        target = default;
        if (wood is null || cutter is null || Game_Manager.instance?.camera is not { } camera)
            return false;
        target = Expantions.Round(PointOnPlane(camera, pointer));
        var top = wood.Node.Position.Y - AxisGap;
        if (target.Y + MaxY >= top)
            target.Y = top - MaxY;
        return true;
    }

    /// <summary>A step toward the held pointer is about to move the tool and cut <paramref name="block"/>.</summary>
    protected virtual void StepBegins(Wood block)
    {
    }

    /// <summary>A duplicated mover makes its own pointer record when it first needs one.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (ToolMover)base.CloneForDuplicate();
        copy.m_PointerEventData = null;
        return copy;
    }

    /// <summary>Whether the screen point lies on any UI element.</summary>
    public bool HasUI(Vector2 pos)
    {
        if (m_Raycaster is null || m_EventSystem is null)
            return false;
        m_PointerEventData ??= new PointerEventData(m_EventSystem);
        m_PointerEventData.Position = pos;
        return m_Raycaster.HitsAny(m_PointerEventData);
    }

    /// <summary>Cuts the block once with the current tool where it stands, and sets the speed from the result.</summary>
    public abstract void Cut();

    /// <summary>Replaces the current tool with one made from <paramref name="prefab"/>.</summary>
    public abstract void UpdateCutter(Template? prefab);

    /// <summary>The common part of a cut: true when material came off, after showing the shavings.</summary>
    protected bool CutAndShowShavings()
    {
        kMove = 10;
        if (wood is null || cutter is null || !CutWood(wood, cutter))
            return false;
        if (PS_shavings is not null)
        {
            var effect = World.Instantiate(PS_shavings, Node.Position + new Vector3(0, MaxY, Depth), Quaternion.Identity);
            DressShavings(effect);
            World.Destroy(effect, 1f);
        }
        return true;
    }

    /// <summary>Gives a shavings effect just made the look of what this tool takes off; the template's own look by default.</summary>
    protected virtual void DressShavings(SceneNode effect)
    {
    }

    // Measured for the frame figures: the cut and the rebuild of the block's mesh are the heaviest work of a step.
    private bool CutWood(Wood block, Cutter tool)
    {
        using (FrameStats.Measure(World.Stats, FrameSection.MeshEdit))
            return block.CutContour(tool.GetAllContour());
    }

    /// <summary>The picture of the handle chosen in the shop for this kind of tool, if any.</summary>
    protected abstract Sprite? HandleSprite { get; }

    /// <summary>
    /// Gives the tool in hand the handle chosen in the shop for its kind. A level start does it, so that a choice
    /// made between levels shows on the next level's tool, never on the tool being used.
    /// </summary>
    public void DressHandle()
    {
        if (HandleSprite is { } sprite && cutter is { Node.ChildCount: > 0 } && cutter.Node.GetChild(0).GetComponent<SpriteRenderer>() is { } handle)
            handle.Sprite = sprite;
    }

    /// <summary>Makes the new tool from <paramref name="prefab"/> under this mover, dresses its handle as chosen in the shop, and takes its reach.</summary>
    protected void Install(Template prefab)
    {
        var tool = World.Instantiate(prefab, Node);
        cutter = tool.GetComponentInChildren<Cutter>(includeInactive: true);
        DressHandle();
        if (cutter is not null)
            MaxY = cutter.GetMaxY();
    }

    // The plane through the mover facing its forward axis; a mover at positive depth uses the plane at -z.
    private Vector2 PointOnPlane(Camera camera, Vector2 pointer)
    {
        var ray = camera.ScreenPointToRay(pointer);
        var forward = Node.Forward;
        var c = Vector3.Dot(forward, Node.Position);
        var t = (-MathF.Abs(c) - Vector3.Dot(forward, ray.Origin)) / Vector3.Dot(forward, ray.Direction);
        var q = ray.Origin + ray.Direction * t;
        return new Vector2(q.X, q.Y);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0 ? to : from + offset / distance * maxStep;
    }
}
