using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Tools;

namespace Turnery.Level;

/// <summary>
/// The carving strip's controls that take work back, Undo and Start again, and the question Start again asks
/// first. They are offered only while carving: once DONE is pressed they turn inert and the question goes.
/// </summary>
public sealed class CarvingControls : Component
{
    /// <summary>Takes back the last stroke; it can be pressed only while there is one (scene).</summary>
    public UiButton? UndoButton;

    /// <summary>Asks whether to start the piece again (scene).</summary>
    public UiButton? StartAgainButton;

    /// <summary>The question "Start this piece again?", hidden until asked (scene).</summary>
    public SceneNode? Question;

    private static bool IsCarving => Game_Manager.instance is { Phase: LevelPhase.Carving };

    /// <summary>Asks whether to start the piece again, while carving.</summary>
    public void AskStartAgain()
    {
        if (IsCarving)
            Question?.SetActive(true);
    }

    /// <summary>The answer to the question: yes starts the piece again; either way the question goes.</summary>
    public void Answer(bool yes)
    {
        Question?.SetActive(false);
        if (yes)
            Game_Manager.instance?.StartAgain();
    }

    /// <inheritdoc />
    public override void Tick()
    {
        var carving = IsCarving;
        if (UndoButton is not null)
            UndoButton.Interactable = carving && MoveCutter.moveCutter?.Strokes is { } strokes && (strokes.Count > 0 || strokes.IsStrokeOpen);
        if (StartAgainButton is not null)
            StartAgainButton.Interactable = carving;
        if (!carving && Question is { ActiveSelf: true })
            Question.SetActive(false);
    }
}
