namespace Corvale.Platform;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (but the persistent objects), then load.</summary>
    Single,
    Additive,
}
