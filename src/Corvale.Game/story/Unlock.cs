using System.Collections;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The unlock screen: announces each scenario unlocked since the last visit (a key at 1), Survivor
/// first, sets its key to 2 so it is announced once, saves the settings and goes to "Main Menu". An
/// announcement fades its picture (and the caption beneath it) in over 2 s, holds, fades out; all on
/// real time. With nothing to announce the menu follows after 0.1 s.
/// </summary>
public sealed class Unlock : Component
{
    public const string SurvivorKey = "SurvivorUnlocked", CompleteKey = "GameComplete";

    public Image? DawnImage, AftermathImage;

    protected override void Start() => StartCoroutine(Announce());

    IEnumerator Announce()
    {
        SetAlpha(DawnImage, 0, 0);
        SetAlpha(AftermathImage, 0, 0);
        yield return Wait.Realtime(0.1f);
        foreach (var (key, image) in new[] { (SurvivorKey, DawnImage), (CompleteKey, AftermathImage) })
        {
            if (Engine.Settings.GetInt(key) != 1)
                continue;
            Engine.Settings.SetInt(key, 2);
            GetComponent<AudioSource>()?.Play();
            SetAlpha(image, 1, 2);
            yield return Wait.Realtime(4);
            SetAlpha(image, 0, 2);
            yield return Wait.Realtime(3);
        }
        Engine.Settings.Save();
        Engine.Scenes.LoadScene("Main Menu", LoadSceneMode.Single);
    }

    static void SetAlpha(Image? image, float alpha, float duration)
    {
        if (image == null)
            return;
        image.CrossFadeAlpha(alpha, duration, true);
        foreach (var caption in image.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (caption != image)
                caption.CrossFadeAlpha(alpha, duration, true);
    }
}
