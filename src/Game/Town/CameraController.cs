using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>
/// The town camera: one building in view at a time, a swipe glides to the neighbour. On creation it
/// sends players who have not won two levels yet straight into their level, and it runs the first
/// visit's tour and the castle unlock tutorial, while which swiping is off.
/// </summary>
public sealed class CameraController : Component
{
    public const float HoldSeconds = 0.2f, SwipePixels = 100f, GlideSeconds = 0.5f;
    const int CastleIndex = 3;

    public float timer;
    /// <summary>Set once the current press has been held as a swipe; buildings ignore taps meanwhile.</summary>
    public bool slide;
    /// <summary>The buildings in camera order.</summary>
    public BuildingUpgrade[] units = [];
    /// <summary>The camera's world X with building i in view.</summary>
    public float[] xPoss = [];
    public int posNumber;
    public Vec2 touchStartPos;
    /// <summary>The town's interface, hidden during the guided sequences.</summary>
    public GameObject? gameCanvas;
    /// <summary>The castle unlock's framing: the view's height and lens that show the castle close,
    /// its ground down to the bottom edge where the hidden map would be, the sky above it.</summary>
    public float unlockViewY = 1.9f, unlockLens = 5f;

    readonly List<UIHit> uiHits = new();
    bool pressOnInterface;
    /// <summary>The unlock tutorial runs in this visit: swiping waits for the castle.</summary>
    bool unlocking;
    float viewY, lens;

    protected override void Awake()
    {
        var store = world.Settings;
        int level = store.GetInt(SaveKeys.Level, 0);
        // new players go straight on to level 0 or 1 (build index level + 1), without the transition
        if (Redirects(store)) world.Scenes.LoadScene(Math.Max(level, 0) + 1);
        // the first visit's tour comes first; the castle waits for the next visit
        if (store.GetInt(SaveKeys.UnlockTutorial, 0) == 1 && store.HasKey(SaveKeys.FirstEntry)) UnlockTutorial();
    }

    /// <summary>A player who has not won two levels yet is sent on from the town.</summary>
    public static bool Redirects(ISettingsStore store) => store.GetInt(SaveKeys.Level, 0) <= 1;

    protected override void Update()
    {
        var store = world.Settings;
        if (unlocking && store.GetInt(SaveKeys.UnlockTutorial, 0) == 0)
        {
            unlocking = false;
            Frame(viewY, lens, GlideSeconds); // the castle is unlocked: back to the town's view
        }
        if (store.GetInt(SaveKeys.FirstEntry, 0) == 0 || (unlocking && store.GetInt(SaveKeys.UnlockTutorial, 0) == 1)) return;
        var input = world.Input;
        // presses on the interface (panels, the map) are not swipes of the town
        if (input.pressed) pressOnInterface = UIHitTest.RaycastAll(world, input.position, uiHits) > 0;
        if (input.held && !pressOnInterface)
        {
            timer += world.Time.deltaTime;
            if (timer >= HoldSeconds)
            {
                slide = true;
                ClosePanels();
            }
        }
        if (input.pressed) touchStartPos = input.position;
        else if (input.released)
        {
            timer = 0f;
            slide = false;
            if (pressOnInterface) return;
            float dx = input.position.X - touchStartPos.X;
            ContinueDragging(dx > SwipePixels ? -1 : dx < -SwipePixels ? 1 : 0);
        }
    }

    void ContinueDragging(int direction)
    {
        if (direction == 0 || (direction == 1 && posNumber == xPoss.Length - 1) || (direction == -1 && posNumber == 0)) return;
        posNumber += direction;
        transform.TweenPositionX(xPoss[posNumber], GlideSeconds);
        ClosePanels();
    }

    void ClosePanels()
    {
        for (int i = 0; i < units.Length; i++)
        {
            units[i].unlockPanel.SetActive(false);
            units[i].upgradePanel.SetActive(false);
        }
    }

    /// <summary>After a lost level with the castle still locked: enough cash for it, and a glide to it.</summary>
    void UnlockTutorial()
    {
        var store = world.Settings;
        if (store.GetInt(SaveKeys.BuildingLevel(BuildingUpgrade.Castle), 0) > 0)
        {
            store.SetInt(SaveKeys.UnlockTutorial, 0);
            return;
        }
        if (store.GetFloat(SaveKeys.BaseCash, 0f) < 1000f) store.SetFloat(SaveKeys.BaseCash, 1000f);
        if (units.Length <= CastleIndex) return;
        unlocking = true;
        var hand = units[CastleIndex].tutorialHand;
        // only the hand brings the interface back, so without one the interface stays
        if (hand != null)
        {
            hand.gameCanvas = gameCanvas;
            gameCanvas?.SetActive(false);
        }
        posNumber = CastleIndex;
        transform.TweenPositionX(xPoss[CastleIndex], 1.5f).OnComplete(() => hand?.gameObject.SetActive(true));
        viewY = transform.position.Y;
        lens = GetComponent<Camera>()?.orthographicSize ?? unlockLens;
        Frame(unlockViewY, unlockLens, 1.5f);
    }

    void Frame(float y, float size, float seconds)
    {
        transform.TweenPositionY(y, seconds);
        if (GetComponent<Camera>() is { } cam) world.Tweens.To(() => cam.orthographicSize, v => cam.orthographicSize = v, size, seconds);
    }

    /// <summary>Starts the first visit's tour; called by the town's narration, which it moves on as
    /// the buildings open.</summary>
    public void StartTutorial(NarrationManager narrationManager) => StartRoutine(Tutorial(narrationManager));

    /// <summary>The tour: across the town and back, then the first two buildings open and the first one's hand shows.</summary>
    IEnumerator Tutorial(NarrationManager narration)
    {
        gameCanvas?.SetActive(false);
        float home = xPoss[0];
        transform.TweenPositionX(xPoss[^1], 3f).SetDelay(1f).OnComplete(() => transform.TweenPositionX(home, 3f).SetDelay(0.5f));
        yield return new WaitForSeconds(7f);
        OpenGranted(units[0]);
        if (narration.NarrationIndex == 2) NarrationManager.RaiseMakeTransition();
        yield return new WaitForSeconds(2.5f);
        transform.TweenPositionX(xPoss[1], GlideSeconds);
        yield return new WaitForSeconds(0.7f);
        OpenGranted(units[1]);
        yield return new WaitForSeconds(2.5f);
        transform.TweenPositionX(xPoss[0], GlideSeconds);
        if (narration.NarrationIndex is 2 or 3) NarrationManager.RaiseMakeTransition();
        if (narration.NarrationIndex is 2 or 3) NarrationManager.RaiseMakeTransition();
        yield return new WaitForSeconds(0.7f);
        units[0].tutorialHand?.gameObject.SetActive(true);
        if (narration.NarrationIndex <= 3) NarrationManager.RaiseMakeTransition();
        gameCanvas?.SetActive(true);
        world.Settings.SetInt(SaveKeys.FirstEntry, 1);
    }

    void OpenGranted(BuildingUpgrade building)
    {
        // a building no win has granted yet stays locked
        if (!world.Settings.HasKey(SaveKeys.BuildingLevel(building.buildingName))) return;
        building.lockIcon.SetActive(false);
        building.StartRoutine(building.WorkerAnimation());
    }
}
