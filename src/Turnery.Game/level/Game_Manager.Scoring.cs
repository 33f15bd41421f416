using System.Numerics;
using Turnery.Platform.Timing;
using Turnery.Shop;
using Turnery.Storage;

namespace Turnery.Level;

// Scoring: the reference and the carved block captured off screen in turn, their covered pixels compared.
public sealed partial class Game_Manager
{
    private const int CaptureSize = 1024;
    private const int PassMark = 50;
    private const int CoinsPerPoint = 4;

    // Read from the store when first asked for.
    private bool? preciseScoring;

    /// <summary>The key under which the choice of precise scoring is kept (1 on, 0 off).</summary>
    public const string PreciseScoringKey = "PreciseOn";

    /// <summary>
    /// The overlap of the silhouettes decides the win and the coins instead of the covered areas; the player's
    /// choice, off unless turned on.
    /// </summary>
    public bool PreciseScoring => preciseScoring ??= ReadPreciseScoring();

    /// <summary>The last level's captures laid over each other: the overlap, the stars and the picture of where the shape differs.</summary>
    public ShapeComparison Comparison { get; private set; } = new();

    /// <summary>Stars the shape of the last level earned, 0 to 3.</summary>
    public int Stars { get; private set; }

    /// <summary>The last level earned more stars than the object had kept, which they have replaced.</summary>
    public bool IsNewBestStars { get; private set; }

    /// <summary>
    /// The score from the covered pixels of the block (<paramref name="wood"/>) and of the reference
    /// (<paramref name="reference"/>): their ratio in percent, rounded half to even, folded down above 100, and
    /// never below 0.
    /// </summary>
    public static int Score(int reference, int wood)
    {
        // An empty block image would divide by zero; it can only lose.
        if (wood == 0)
            return 0;
        var ratio = (float)reference / wood * 100f;
        var score = (int)MathF.Round(ratio, MidpointRounding.ToEven);
        // A block sawn to a sliver folds far below 0, which is no percentage: it is simply a loss.
        return score > 100 ? Math.Max(0, 200 - score) : score;
    }

    private IEnumerator<Wait?> StartProccessing()
    {
        if (sST is null || refTemplate is null || woodCarve is null)
            yield break;
        var at = sST.Node.Position;
        var referenceCopy = World.Duplicate(refTemplate, new Vector3(at.X, at.Y, refTemplate.Position.Z), Quaternion.Identity);
        sST.TakeScreenShot(CaptureSize, CaptureSize);
        yield return Wait.Until(() => sST.renderResult is not null);

        imageRefTex = sST.renderResult;
        sST.renderResult = null;
        World.Destroy(referenceCopy);
        yield return Wait.Seconds(1);

        var meshNode = woodCarve.Node.GetChild(0);
        var woodCopy = World.Duplicate(meshNode, new Vector3(at.X, at.Y, meshNode.Position.Z), Quaternion.Identity);
        sST.TakeScreenShot(CaptureSize, CaptureSize);
        yield return Wait.Until(() => sST.renderResult is not null);

        woodTex = sST.renderResult!;
        sST.renderResult = null;
        World.Destroy(woodCopy);
        var w = TakeScreenShotTool.GetFilledPixelsCount(woodTex);
        var r = TakeScreenShotTool.GetFilledPixelsCount(imageRefTex!);
        Comparison.Compare(imageRefTex!, woodTex);
        percentage = referenceMissing ? 0 : PreciseScoring ? Comparison.Score : Score(r, w);
        Stars = referenceMissing ? 0 : Comparison.Stars;
        if (percentage >= PassMark)
            Win();
        else
            Lose();
        uim?.EndIn();
    }

    /// <summary>Turns precise scoring on or off and keeps the choice.</summary>
    public void TogglePreciseScoring()
    {
        preciseScoring = !PreciseScoring;
        World.Store.SetInt(PreciseScoringKey, PreciseScoring ? 1 : 0);
    }

    // Off unless the player turned it on; a value the game did not write is told of and leaves it off.
    private bool ReadPreciseScoring() => StoredValues.ReadSwitch(World, PreciseScoringKey, false);

    private void Win()
    {
        currentGameState = GameState.win;
        reward = CoinsPerPoint * percentage;
        // The coins, the object's record, its finished mesh and its stars reach the store together, or a crash leaves none.
        World.Store.Atomically(() =>
        {
            Shop_Manager.instance?.AddCoinToPlayer(CoinsPerPoint * percentage);
            KeepWonObject();
            KeepBestStars();
        });
    }

    // The shape counts however the level ends: a loss may still have come closer to the object than before.
    private void Lose()
    {
        currentGameState = GameState.lose;
        KeepBestStars();
    }

    private void KeepBestStars()
    {
        IsNewBestStars = false;
        if (uim?.selectedRoom?.selectedBrokenObject is not { } selected)
            return;
        var earlier = selected.ReadStoredStars();
        if (earlier is { } best && Stars <= best)
            return;
        IsNewBestStars = earlier is not null;
        selected.SaveStars(Stars);
    }

    // A replay that scores lower is paid, but the player's best work stays in the room.
    private void KeepWonObject()
    {
        IsNewBest = false;
        if (uim?.selectedRoom is not { selectedBrokenObject: { } selected } room)
            return;
        selected.ReadStoredState();
        if (selected.completed && percentage < selected.progress)
            return;
        IsNewBest = selected.completed && percentage > selected.progress;
        selected.completed = true;
        selected.progress = percentage;
        selected.SaveObjectState();
        CacheFinishedMesh(room.roomName + selected.objectName + "mesh");
    }

    // A mesh the record cannot hold still wins: the object then shows its badge without the finished mesh.
    private void CacheFinishedMesh(string key)
    {
        if (woodPaint?.mesh is not { } mesh)
            return;
        try
        {
            MeshCheck.CacheItem(key, mesh, World.Store);
        }
        catch (ArgumentException e)
        {
            World.Diagnostics.WriteLine($"The finished mesh of \"{key}\" is not kept: {e.Message}");
        }
    }
}
