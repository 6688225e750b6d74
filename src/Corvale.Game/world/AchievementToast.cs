/*
 * Shows unlocked achievements one after another in a framed box. Awake subscribes to the engine's
 * AchievementManager, whose Unlocked event only puts the achievement in a queue. Update takes the
 * next one when no routine is running and starts Show, which sets the title and drives the box's
 * alpha through Ramp. Build creates the box fully transparent and hands its CanvasGroup and title
 * text to the component, so the objects persist between notices.
 */
using System.Collections;
using System.Numerics;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The small notice in the top-right corner when an achievement is unlocked: it fades in, stays a few
/// seconds and fades out, on real time so it also shows behind a room change's black screen. Unlocks
/// that come while one shows wait their turn.
/// </summary>
public sealed class AchievementToast : Component
{
    public const float FadeIn = 0.3f, Hold = 3f, FadeOut = 0.7f;

    public CanvasGroup? group;
    public Text? title;

    readonly Queue<Achievement> waiting = new();
    /// <summary>
    /// Held in a field so that OnDestroy removes the very delegate that Awake added; a fresh lambda
    /// there would not match and the event would keep calling this component.
    /// </summary>
    readonly Action<Achievement> onUnlocked;
    Routine? showing;

    public AchievementToast() => onUnlocked = a => waiting.Enqueue(a);

    /// <summary>The achievement being shown, if any.</summary>
    public Achievement? Current { get; private set; }

    protected override void Awake() => AchievementManager.Of(Engine).Unlocked += onUnlocked;

    protected override void OnDestroy() => AchievementManager.Of(Engine).Unlocked -= onUnlocked;

    protected override void Update()
    {
        // An entry leaves the queue only when its routine starts, so two unlocks in one frame show
        // in order, each for about 0.3 + 3 + 0.7 = 4 seconds.
        if (showing is { IsRunning: true } || waiting.Count == 0)
            return;
        showing = StartCoroutine(Show(waiting.Dequeue()));
    }

    IEnumerator Show(Achievement achievement)
    {
        Current = achievement;
        // Translated when shown, not when queued, so the language in use at that moment counts; in
        // English "Letter Of Envy" becomes "LETTER OF ENVY".
        if (title != null)
            title.text = TranslationManager.GetTranslation(Engine, AchievementManager.Title(achievement));
        yield return Ramp(0, 1, FadeIn);
        yield return Wait.Realtime(Hold);
        yield return Ramp(1, 0, FadeOut);
        Current = null;
    }

    IEnumerator Ramp(float from, float to, float duration)
    {
        // Alpha follows the elapsed share of the duration: fading in over 0.3 s with 0.2 s frames
        // gives 0, then about 0.67, and the loop ends at 0.4.
        for (var t = 0f; t < duration; t += Time.UnscaledDeltaTime)
        {
            if (group != null)
                group.alpha = from + (to - from) * (t / duration);
            yield return Wait.NextFrame;
        }
        // The loop stops short of the end value, so it is set here; without it a fade-out would
        // leave the box faintly visible.
        if (group != null)
            group.alpha = to;
    }

    static readonly Color BorderColor = new(0.55f, 0.36f, 0.2f);
    static readonly Color FillColor = new(0.035f, 0.025f, 0.025f, 0.92f);
    static readonly Color LabelColor = new(0.64f, 0f, 0f);
    static readonly Color InkColor = new(0.93f, 0.88f, 0.78f);

    /// <summary>Builds the notice, a framed dark box with a candle, under <paramref name="parent"/>.</summary>
    public static AchievementToast Build(Scene scene, Transform parent)
    {
        var box = scene.CreateObject("AchievementToast", parent);
        var rect = box.AddComponent<UIRect>();
        rect.position = new Vector2(834, 14);
        rect.size = new Vector2(376, 72);
        box.AddComponent<Image>().color = BorderColor;
        var group = box.AddComponent<CanvasGroup>();
        group.alpha = 0;
        // The box stays in place at alpha 0 between notices, so it must not catch the pointer.
        group.blocksRaycasts = false;
        group.interactable = false;
        MenuLook.Rect(scene, "Fill", box.transform, new Vector2(2, 2), new Vector2(372, 68)).AddComponent<Image>().color = FillColor;
        if (scene.Engine.Assets.GetSprite("ui", "menu_hover") is { } candle)
        {
            var icon = MenuLook.Rect(scene, "Candle", box.transform, new Vector2(14, 12), new Vector2(24, 48)).AddComponent<Image>();
            icon.texture = candle.texture;
            icon.sourceRect = candle.rect;
        }
        var label = MenuLook.Rect(scene, "Label", box.transform, new Vector2(52, 10), new Vector2(312, 22)).AddComponent<Text>();
        label.text = TranslationManager.GetTranslation(scene.Engine, "Achievement");
        label.fontSize = 17;
        label.wordWrap = false;
        label.color = LabelColor;
        var title = MenuLook.Rect(scene, "Title", box.transform, new Vector2(52, 34), new Vector2(312, 30)).AddComponent<Text>();
        title.fontSize = 24;
        title.wordWrap = false;
        title.color = InkColor;
        var toast = box.AddComponent<AchievementToast>();
        toast.group = group;
        toast.title = title;
        return toast;
    }

}
