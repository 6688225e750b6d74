/*
 * Maps each Key but None through RaylibInput.Map and fails when one gives the Null code or two
 * share a code, as a newly added key might.
 */
using Corvale.Platform;

namespace Corvale.GL.Tests.Backends;

public class RaylibInputTests
{
    [Fact]
    public void Every_key_has_its_own_raylib_code()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var codes = keys.Select(RaylibInput.Map).ToList();
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, codes);
        Assert.Equal(keys.Count, codes.Distinct().Count());
    }
}
