using System.Numerics;
using Turnery.Ads;
using Turnery.Carving;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;
using Turnery.Platform.Tweening;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Storage;
using Turnery.Tools;

namespace Turnery.Level;

/// <summary>
/// Runs a level: prepares the carving stage each time its node becomes active, turns the stage to painting, scores
/// the result, and pays the extra coins of the double-coin advert. It keeps the result of the last level.
/// </summary>
public sealed partial class Game_Manager : Component
{
    private static readonly Vector3 ToolRest = new(0, -3.67f, 0);

    /// <summary>The one level controller, set when it is created.</summary>
    public static Game_Manager? instance;

    /// <summary>The capture on the off-screen scoring camera.</summary>
    public TakeScreenShotTool? sST;

    /// <summary>The latest capture of the carved block.</summary>
    public Texture? woodTex;

    /// <summary>The latest capture of the reference object.</summary>
    public Texture? imageRefTex;

    /// <summary>The block the chisel carves; its first child is its mesh node.</summary>
    public Wood? woodCarve;

    /// <summary>The block shown with the object's final texture while painting; its mesh is cached after a win.</summary>
    public Wood? woodPaint;

    /// <summary>The spare block, named "Temp", that the brush cuts.</summary>
    public Wood? temp;

    /// <summary>The main camera of the game scene.</summary>
    public Camera? camera;

    /// <summary>The carving set-up, active while carving.</summary>
    public SceneNode? carveWorkshop;

    /// <summary>The painting set-up, active while painting.</summary>
    public SceneNode? paintWorkshop;

    /// <summary>Where the reference object stands; also what the reference capture duplicates.</summary>
    public SceneNode? refTemplate;

    /// <summary>
    /// Where <see cref="refTemplate"/> stands while painting: the rolled view is narrower across the axis than the
    /// upright one is along it, so the object comes nearer the block to show whole (scene).
    /// </summary>
    public Vector3 PaintingReferencePosition;

    /// <summary>The current level's reference object, under <see cref="refTemplate"/>.</summary>
    public SceneNode? refBO;

    /// <summary>The material that takes the object's texture and dresses the paint wood.</summary>
    public Material? brokenObjectFinalMaterial;

    /// <summary>The screens.</summary>
    public UI_Manager? uim;

    /// <summary>Shown while the level has no reference object: such a level can only be lost (scene).</summary>
    public SceneNode? MissingReferenceSign;

    // The level has nothing to be compared with, so its score is 0 whatever is carved.
    private bool referenceMissing;
    private Vector3 carvingReferencePosition;

    /// <summary>The result of the last scoring; a win before any.</summary>
    public GameState currentGameState;

    /// <summary>Coins paid for the last win, doubled by each <see cref="TriReward"/>; a loss leaves it.</summary>
    public int reward;

    /// <summary>The last score.</summary>
    public int percentage;

    /// <summary>The last win beat the object's earlier best, which it has replaced.</summary>
    public bool IsNewBest { get; private set; }

    /// <summary>The result of the last scoring.</summary>
    public GameState _currentGameState => currentGameState;

    /// <summary>Coins paid for the last win, as doubled since.</summary>
    public int _reward => reward;

    /// <summary>The last score.</summary>
    public int _percentage => percentage;

    /// <summary>Where this level stands.</summary>
    public LevelPhase Phase { get; private set; }

    /// <summary>
    /// This level's scoring: none until painting is done, running while the block and the object are captured and
    /// compared, finished once the end screen comes in.
    /// </summary>
    public Sequence? Scoring { get; private set; }

    /// <inheritdoc />
    public override void Init()
    {
        instance = this;
        uim = World.FindFirst<UI_Manager>(includeInactive: true);
        sST?.Reserve(CaptureSize, CaptureSize);
        carvingReferencePosition = refTemplate?.Position ?? Vector3.Zero;
    }

    /// <summary>A copy compares captures of its own.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (Game_Manager)base.CloneForDuplicate();
        copy.Comparison = new ShapeComparison();
        return copy;
    }

    /// <summary>Starts a level for the object the screens chose.</summary>
    public override void Activated()
    {
        if (refBO is { IsDestroying: false })
            World.Destroy(refBO);
        Scoring = null;
        Phase = LevelPhase.Carving;
        IsNewBest = false;
        IsNewBestStars = false;
        carveWorkshop?.SetActive(true);
        paintWorkshop?.SetActive(false);
        ResetPanels();
        ParkTools();
        UI_Manager.playedTimes++;
        if (UI_Manager.playedTimes % 2 == 0)
            AdsManager.instance?.ShowInterstitial();
        ZoomIn();
        woodCarve?.GenerateNewMesh();
        MoveCutter.moveCutter?.Strokes.Clear();
        if (refTemplate is not null)
            refTemplate.Position = carvingReferencePosition;
        LoadReference();
        CoachUntilFirstCut();
    }

    /// <summary>Takes back the chisel's last stroke, while carving.</summary>
    public void Undo()
    {
        if (Phase == LevelPhase.Carving)
            MoveCutter.moveCutter?.Undo();
    }

    /// <summary>
    /// While carving, the piece starts again as the level did: a fresh block, the chisel in hand waiting below it, and
    /// no stroke left to take back.
    /// </summary>
    public void StartAgain()
    {
        if (Phase != LevelPhase.Carving)
            return;
        woodCarve?.GenerateNewMesh();
        Park(MoveCutter.moveCutter);
        MoveCutter.moveCutter?.Strokes.Clear();
        Button_Cutter.Call();
    }

    /// <summary>Sets the camera's orthographic size.</summary>
    public void Zoom(float x)
    {
        if (camera is not null)
            camera.OrthographicSize = x;
    }

    /// <summary>Carving is done: the stage turns to painting, once per level.</summary>
    public void DoneCarving()
    {
        if (Phase == LevelPhase.Carving)
            Paint();
    }

    /// <summary>Painting is done: the panel goes and the scoring starts, once per level.</summary>
    public void DonePainting()
    {
        // A second press while the panel slides out would score the level again and pay its win twice.
        if (Phase != LevelPhase.Painting)
            return;
        Phase = LevelPhase.Finished;
        uim?.PaintOut();
        Scoring = World.Sequences.Start(StartProccessing(), this);
    }

    /// <summary>Doubles the reward and pays the doubled amount, then skips the advert offer.</summary>
    public void TriReward()
    {
        reward *= 2;
        Shop_Manager.instance?.AddCoinToPlayer(reward);
        uim?.SkipAd();
    }

    private void ResetPanels()
    {
        if (uim is null)
            return;
        if (uim.carve is not null)
            uim.CarveIn();
        if (uim.paint is not null)
            uim.PaintOut();
        if (uim.end is not null)
            uim.EndOut();
    }

    private static void ParkTools()
    {
        Park(MoveCutter.moveCutter);
        Park(MovePainter.movePainter);
    }

    // The tools keep from level to level; they take up a handle chosen in the shop since the last level here.
    private static void Park(ToolMover? mover)
    {
        if (mover is null)
            return;
        mover.Node.Position = ToolRest;
        mover.DressHandle();
    }

    // The view comes back upright and springs in from a little wide; the chisel arrives when it settles.
    private void ZoomIn()
    {
        if (camera is null)
            return;
        camera.Node.Rotation = Quaternion.Identity;
        camera.OrthographicSize = 12;
        World.Tweens.Value(camera.OrthographicSize, 10, 0.5f, Zoom, camera.Node).SetEase(Ease.OutElastic).OnComplete(Button_Cutter.Call);
    }

    private void LoadReference()
    {
        referenceMissing = false;
        MissingReferenceSign?.SetActive(false);
        if (refTemplate is null || uim?.selectedRoom is not { selectedBrokenObject: { } selected } room)
            return;
        string path;
        try
        {
            path = ResourcePath.Join(room.roomName, selected.objectName);
        }
        catch (ArgumentException refused)
        {
            MissReference(selected, refused.Message);
            return;
        }
        if (!World.Templates.Contains(path))
        {
            MissReference(selected, $"No template is registered at {QuotedText.Of(path)}.");
            return;
        }
        refBO = World.Instantiate(path, refTemplate);
        refBO.Position = refTemplate.Position;
    }

    private void MissReference(BrokenObject selected, string why)
    {
        World.Diagnostics.WriteLine($"The level of {QuotedText.Of(selected.objectName)} cannot be won: it has no reference object to be compared with. {why}");
        referenceMissing = true;
        refBO = null;
        MissingReferenceSign?.SetActive(true);
    }

    private void Paint()
    {
        if (camera is null || woodCarve is null || woodPaint is null || temp is null || brokenObjectFinalMaterial is null || uim is null)
            return;
        Phase = LevelPhase.Painting;
        World.Tweens.Rotate(camera.Node, Euler.AboutAxis(Vector3.UnitZ, 90), 0.25f);
        if (refTemplate is not null)
            refTemplate.Position = PaintingReferencePosition;
        brokenObjectFinalMaterial.MainTexture = uim.selectedRoom?.selectedBrokenObject?.texture;
        woodPaint.MaterialIn = brokenObjectFinalMaterial;
        woodPaint.MaterialOut = brokenObjectFinalMaterial;
        woodPaint.Clone(woodCarve);
        temp.Clone(woodCarve);
        World.Tweens.Value(camera.OrthographicSize, 10, 1.8f, Zoom, camera.Node).SetEase(Ease.OutElastic);
        EndCoaching();
        carveWorkshop?.SetActive(false);
        paintWorkshop?.SetActive(true);
        uim.CarveOut();
        uim.PaintIn();
        Button_Painter.Call();
    }
}
