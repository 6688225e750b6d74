/*
 * Covers the camera's conversion between world and screen and the way CameraFollow moves it. The
 * tests add components to objects on a headless engine; the follow tests then step the engine,
 * which is when the position is updated. Expected values come from the default view of 20 × 11.25
 * units at 64 pixels per unit, or 1280 × 720 pixels.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Platform.Tests.Rendering;

public sealed class CameraTests
{
    readonly Engine engine = new(HeadlessBackend.Create(), dataFolder: Path.GetTempPath());

    [Fact]
    public void Default_view_is_twenty_by_eleven_and_a_quarter_units_and_round_trips()
    {
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(3, -2, -10);
        Assert.Equal(64f, cam.pixelsPerUnit);
        // The view is centred on the camera: 3 - 10 = -7 and -2 - 5.625 = -7.625.
        Assert.Equal(new Rect(-7, -7.625f, 20, 11.25f), cam.viewRect);
        Assert.Equal(new Vector2(640, 360), cam.WorldToScreen(new Vector3(3, -2, 5)));
        // y up in the world, down on screen.
        Assert.Equal(new Vector2(704, 296), cam.WorldToScreen(new Vector2(4, -1)));
        // The target is one unit right of and above the camera, hence 640 + 64 and 360 - 64. The
        // way back gives z = 0, not the camera's -10.
        Assert.Equal(new Vector3(4, -1, 0), cam.ScreenToWorld(new Vector2(704, 296)));
        // A size of zero must not upset the scale, which still reads 64.
        cam.orthographicSize = 0;
        Assert.Equal(64f, cam.pixelsPerUnit);
    }

    [Theory]
    // room, target, expected camera centre
    [InlineData(0, 0, 40, 30, 1, 1, 10, 5.625)]        // clamped to the bottom-left corner
    [InlineData(0, 0, 40, 30, 20, 15, 20, 15)]         // free in the middle
    [InlineData(0, 0, 40, 30, 39, 29, 30, 24.375)]     // clamped to the top-right corner
    [InlineData(0, 0, 12, 8, 11, 0, 6, 4)]             // smaller than the view: centred
    [InlineData(0, 0, 0, 0, -50, 70, -50, 70)]         // no bounds
    public void Follow_keeps_the_view_inside_the_room(float bx, float by, float bw, float bh, float tx, float ty, float ex, float ey)
    {
        // The centre has to stay half a view, 10 by 5.625, from each edge: the top-right limit is
        // 40 - 10 = 30 and 30 - 5.625 = 24.375. Where the room is smaller than the view, its
        // middle is used instead.
        var cam = engine.CreateObject("cam");
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var target = engine.CreateObject("player").transform;
        target.position = new Vector3(tx, ty, 0);
        var follow = cam.AddComponent<CameraFollow>();
        follow.target = target;
        follow.bounds = new Rect(bx, by, bw, bh);
        engine.Step(1 / 60.0);
        // One step is enough to arrive without smoothing, and the camera's own z is kept, not the
        // target's 0.
        Assert.Equal(new Vector3(ex, ey, -10), cam.transform.position);
    }

    [Fact]
    public void Smoothed_follow_closes_in_over_time_without_overshooting()
    {
        var cam = engine.CreateObject("cam");
        cam.AddComponent<Camera>();
        var target = engine.CreateObject("player").transform;
        target.position = new Vector3(10, 0, 0);
        var follow = cam.AddComponent<CameraFollow>();
        follow.target = target;
        follow.smoothing = 5;
        engine.Step(1 / 60.0);
        var first = cam.transform.position.X;
        // After one frame the camera has started but is far from the target at 10, which rules out
        // both a jump and a standstill.
        Assert.InRange(first, 0.5f, 1.5f);
        for (var i = 0; i < 120; i++)
            engine.Step(1 / 60.0);
        // About two seconds in, it is within 0.01 of the target. The upper bound of exactly 10 is
        // what catches overshoot.
        Assert.InRange(cam.transform.position.X, 9.99f, 10f);
    }
}
