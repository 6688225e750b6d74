namespace Corvale.Platform;

/// <summary>
/// A list of actions a control calls, such as a button's click. Listeners added or removed while it
/// runs take effect from the next call; a listener that throws is logged and the others still run.
/// </summary>
public sealed class UIEvent
{
    Action[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i >= 0)
            listeners = [.. listeners.AsSpan(0, i), .. listeners.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Write($"UI event listener failed: {e}");
            }
        }
    }
}
