using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// Render targets borrowed by name and handed back: released targets are kept and reused by the next
/// request of the same size and filter, so steady frames create none.
/// </summary>
public sealed class TemporaryTargets
{
    readonly List<Texture> free = new();
    readonly Dictionary<string, Texture> held = new(StringComparer.Ordinal);
    readonly Dictionary<int, bool> filterOf = new();

    /// <summary>The target held under <paramref name="name"/>, or null.</summary>
    public Texture? this[string name] => held.GetValueOrDefault(name);

    /// <summary>Borrows a target; a name already held with that size and filter keeps its target.</summary>
    public Texture Get(IGraphics graphics, string name, int width, int height, bool bilinear)
    {
        if (held.TryGetValue(name, out var current))
        {
            if (Fits(current, width, height, bilinear))
                return current;
            Release(name);
        }
        var i = free.Count - 1;
        while (i >= 0 && !Fits(free[i], width, height, bilinear))
            i--;
        Texture target;
        if (i >= 0)
        {
            target = free[i];
            free.RemoveAt(i);
        }
        else
        {
            target = graphics.CreateRenderTarget(name, width, height, bilinear);
            filterOf[target.Id] = bilinear;
        }
        held[name] = target;
        return target;
    }

    public void Release(string name)
    {
        // A target that could not be made is not kept, or every request would add one.
        if (held.Remove(name, out var target) && target.IsValid)
            free.Add(target);
    }

    /// <summary>Frees every target, held or kept, on the device: their owner is going.</summary>
    public void UnloadAll(IGraphics graphics)
    {
        foreach (var target in free.Concat(held.Values))
            graphics.UnloadRenderTarget(target);
        free.Clear();
        held.Clear();
        filterOf.Clear();
    }

    bool Fits(Texture t, int width, int height, bool bilinear) =>
        t.Width == width && t.Height == height && filterOf.GetValueOrDefault(t.Id) == bilinear;
}
