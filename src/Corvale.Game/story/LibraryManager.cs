/*
 * Awake picks the floor to show from the entrance used and, if the fall has already happened,
 * restores its results. LibraryCollider calls changeFloor from the stairs. LibraryHole calls
 * startFall, which runs the Fall coroutine: the loading screen covers the view, the player is
 * moved to fallSpot, the first floor is shown, and fades bring the picture back.
 */
using System.Collections;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The library's two levels: which floor's objects show, and the fall through the weak gallery floor
/// once the pride letter is held. The fall is remembered in dialogue boolean 12.
/// </summary>
public sealed class LibraryManager : Component
{
    public static LibraryManager? instance;

    public GameObject? FirstFloorOnly, SecondFloorOnly;
    public GameObject? fallSpot;
    public AudioClip? fallSound;
    public GameObject? libraryHole;
    public GameObject? CorvaleMan1F, CorvaleMan2F;

    protected override void Awake()
    {
        Engine.Instances.Set(this, ref instance);
        fallSound ??= Engine.Audio.GetClip("fallSound");
        var entrance = Engine.Instances.Get<GameManager>()?.lastLoadedEntrance?.name;
        // Any entrance other than "Bottom Floor", or none at all, starts on the second floor.
        changeFloor(entrance == "Bottom Floor" ? LibraryFloor.FirstFloor : LibraryFloor.SecondFloor);
        if (GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.LibraryFloorGone))
        {
            // LibraryHole hides the boards it builds over a solid box, so closing the hole covers
            // the case where it wakes later; boards that exist already are switched off below.
            CloseHole();
            if (HoleRenderer() is { } hole)
                hole.enabled = false;
            // Must come after changeFloor, which switches both of these off.
            CorvaleMan1F?.SetActive(true);
            CorvaleMan2F?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    public void changeFloor(LibraryFloor wantedFloor)
    {
        var second = wantedFloor == LibraryFloor.SecondFloor;
        FirstFloorOnly?.SetActive(!second);
        SecondFloorOnly?.SetActive(second);
        CorvaleMan1F?.SetActive(false);
        CorvaleMan2F?.SetActive(false);
    }

    public void startFall() => StartCoroutine(Fall());

    IEnumerator Fall()
    {
        if (HoleRenderer() is { } hole)
            hole.enabled = false;
        SoundManager.PlaySound(Engine, fallSound, 1);
        yield return Wait.Realtime(0.15f);

        var screen = Engine.Instances.Get<GameManager>()?.loadingScreen;
        if (screen != null)
        {
            screen.gameObject.SetActive(true);
            // A fade of 0 s covers the view at once, so the move to the first floor is not seen.
            screen.CrossFadeAlpha(1, 0, true);
        }
        CloseHole();
        var player = Engine.Instances.Get<PlayerController>();
        if (player != null)
        {
            if (fallSpot != null)
                player.transform.position = fallSpot.transform.position;
            player.animator?.SetBool("Walking", false);
            player.animator?.SetBool("KnockedOut", true);
            // The waits from here on add up to 1 + 2.5 + 1 + 0.1 + 1 = 5.6 s, so the lock spans
            // nearly all of them; change them together.
            player.lockedCooldown = 5.5f;
            player.lD = 2;
        }
        changeFloor(LibraryFloor.FirstFloor);
        if (Engine.FindObjectOfType<CorvaleMan>() is { } killer)
            Destroy(killer.gameObject);
        yield return Wait.Realtime(1);

        if (player != null)
        {
            player.animator?.SetBool("KnockedOut", false);
            player.playerStatus = playerStatus.Normal;
        }
        screen?.CrossFadeAlpha(0, 2.5f, true);
        yield return Wait.Realtime(2.5f);

        screen?.CrossFadeAlpha(1, 0.7f, true);
        yield return Wait.Realtime(1);
        yield return Wait.Realtime(0.1f);

        screen?.CrossFadeAlpha(0, 1, true);
        yield return Wait.Realtime(1);

        // Set last: if the coroutine is stopped before this, the next Awake still treats the floor
        // as whole.
        GameDialogue.Of(Engine).SetBool(StoryVariables.Bools.LibraryFloorGone, true);
    }

    void CloseHole()
    {
        if (libraryHole?.GetComponent<BoxCollider2D>() is { } box)
            box.isTrigger = false;
    }

    Renderer? HoleRenderer() => libraryHole?.GetComponentInChildren<Renderer>();
}
