using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

/// <summary>A world with one canvas, a UI raycaster and an event system, run by a headless host at 1/60 s a frame.</summary>
internal sealed class UiScene
{
    public const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    public UiScene(float width = 540, float height = 960)
    {
        World = new World { ScreenSize = new Vector2(width, height) };
        var root = World.CreateNode("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Raycaster = root.AddComponent<UiRaycaster>();
        Events = root.AddComponent<EventSystem>();
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public UiRaycaster Raycaster { get; }
    public EventSystem Events { get; }

    /// <summary>A rect with centred anchors and pivot, <paramref name="size"/> big, its pivot <paramref name="position"/> from the parent's centre.</summary>
    public UiRect Rect(string name, Vector2 size, Vector2 position = default, SceneNode? parent = null)
    {
        var rect = World.CreateNode(name, parent ?? Canvas.Node).AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public UiRect Stretched(string name, SceneNode parent)
    {
        var rect = World.CreateNode(name, parent).AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    public UiImage Image(string name, Vector2 size, Vector2 position = default, SceneNode? parent = null) =>
        Rect(name, size, position, parent).Node.AddComponent<UiImage>();

    /// <summary>A button with its image; <paramref name="clicks"/> counts its clicks.</summary>
    public UiButton Button(string name, Vector2 size, Vector2 position, Counter clicks, SceneNode? parent = null)
    {
        var node = Image(name, size, position, parent).Node;
        var button = node.AddComponent<UiButton>();
        button.OnClick.AddListener(clicks.Add);
        return button;
    }

    public void Frame(int count = 1) => Host.RunFrames(count);

    /// <summary>Presses at <paramref name="press"/>, moves through <paramref name="path"/> a frame each, and releases where it ends.</summary>
    public void Gesture(Vector2 press, params Vector2[] path)
    {
        Host.PressAt(press);
        Frame();
        foreach (var point in path)
        {
            Host.MoveTo(point);
            Frame();
        }
        Host.Release();
        Frame();
    }

    public List<UiGraphic> HitsAt(Vector2 point)
    {
        var hits = new List<UiGraphic>();
        Raycaster.Raycast(new PointerEventData(Events) { Position = point }, hits);
        return hits;
    }
}

/// <summary>Counts calls.</summary>
internal sealed class Counter
{
    public int Count { get; private set; }

    public void Add() => Count++;
}
