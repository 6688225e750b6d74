/*
 * Checks the value equality of `LightSnapshot`, on which telling a changed light from an unchanged
 * one rests. Each row of `Changes` departs from `Recorded` in a single value, so a field left out
 * of the comparison fails its own row.
 */
using System.Numerics;
using Corvale.Game.Lighting;

namespace Corvale.Game.Tests.Lighting;

public class LightSnapshotTests
{
    static readonly LightSnapshot Recorded = new(1, new Vector3(1, 2, 0), new Vector3(0, 0, 45), 2, new Vector4(1, 0.5f, 0, 1), 1);

    public static TheoryData<string, LightSnapshot> Changes => new()
    {
        { "intensity", Recorded with { intensity = 0.99f } },
        { "position z", Recorded with { position = new Vector3(1, 2, 0.001f) } },
        { "rotation", Recorded with { rotation = new Vector3(0, 0, 46) } },
        { "size", Recorded with { size = 3 } },
        { "colour alpha", Recorded with { lightColor = new Vector4(1, 0.5f, 0, 0.9f) } },
        { "blur", Recorded with { blurAmount = 2 } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_one_value_counts_as_a_change(string name, LightSnapshot now)
    {
        Assert.True(now != Recorded, name);
    }

    [Fact]
    public void Same_values_and_nan_are_unchanged()
    {
        // Float `==` calls NaN unequal to itself; a snapshot comparison that did so would report a
        // light with a NaN as changed on every check.
        var broken = Recorded with { position = new Vector3(float.NaN, 2, 0), intensity = float.NaN };

        Assert.True(Recorded with { } == Recorded);
        Assert.True(broken with { } == broken);
    }
}
