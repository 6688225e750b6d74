using System.Collections;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Wall writing on a tile layer that fades in once the player holds enough letters, or a named one.</summary>
public sealed class LettersDecal : Component
{
    /// <summary>The sin letters in the order of their dialogue booleans 0 to 6.</summary>
    static readonly string[] letters = ["lust", "gluttony", "greed", "sloth", "wrath", "envy", "pride"];

    public string requiredLetter = "None";
    public int requiredLetters;

    TileLayerRenderer? tilemap;

    protected override void Awake()
    {
        tilemap = GetComponent<TileLayerRenderer>();
        if (tilemap == null)
        {
            Log.Write("LettersDecal " + name + ": no tile layer on its object");
            return;
        }
        tilemap.color = new Color(0, 0, 0, 0);
        InvokeRepeating(checkLetters, 1, 1);
        StartCoroutine(actualCheck(true));
    }

    public void checkLetters() => StartCoroutine(actualCheck(false));

    /// <summary>Runs the check; when not <paramref name="ignoreWaitTime"/> the colour closes in on the target frame by frame.</summary>
    public IEnumerator actualCheck(bool ignoreWaitTime)
    {
        if (tilemap == null || (Engine.Instances.Get<GameManager>()?.letterCount ?? 0) < requiredLetters)
            yield break;
        var target = new Color(0, 0, 0, 0);
        var index = Array.IndexOf(letters, requiredLetter.ToLowerInvariant());
        if (index < 0 || GameDialogue.Of(Engine).GetBool(index))
        {
            target = new Color(1, 1, 1, 1);
            CancelInvoke(nameof(checkLetters));
        }
        if (ignoreWaitTime)
        {
            tilemap.color = target;
            yield break;
        }
        while (SquaredDifference(tilemap.color, target) >= 1e-10f)
        {
            tilemap.color = Color.Lerp(tilemap.color, target, Time.DeltaTime);
            yield return Wait.EndOfFrame;
        }
    }

    static float SquaredDifference(Color a, Color b)
    {
        float r = a.r - b.r, g = a.g - b.g, bl = a.b - b.b, al = a.a - b.a;
        return r * r + g * g + bl * bl + al * al;
    }
}
