/*
 * Checks that the presses, drags, keys and touches queued on InputDriver show up in the static
 * Input class on exact frames, and how the driver shares InputState with a host. Input is queued
 * against NextFrame, and each tick plays one frame. The static class is written with its full name
 * because this namespace also ends in Input and would hide the short one.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Input;

public class InputDriverTests
{
    [Fact]
    public void PressIsDownOnItsFrameHeldForItsLengthAndUpTheFrameAfter()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var driver = engine.GetModule<InputDriver>();
        // One frame ahead leaves the first tick empty; the press is down on the second, held
        // through the fourth and up on the fifth.
        driver.Press(driver.NextFrame + 1, new Vector2(100, 200), holdFrames: 3);
        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (int i = 0; i < 6; i++)
        {
            engine.Tick(1f / 60f);
            seen.Add((Velkaro.Engine.Input.GetMouseButtonDown(0), Velkaro.Engine.Input.GetMouseButton(0), Velkaro.Engine.Input.GetMouseButtonUp(0)));
        }
        Assert.Equal(new[] { (false, false, false), (true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
        Assert.Equal(new Vector3(100, 200, 0), Velkaro.Engine.Input.MousePosition);
    }

    [Fact]
    public void AnIdleDriverLeavesTheHostsInputAloneAndLetsGoOnlyOfWhatItHeld()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var driver = engine.GetModule<InputDriver>();
        var state = engine.GetModule<InputState>();
        var held = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            // as the window does with live input: the host feeds the key only while the script is idle
            if (driver.IsIdle) state.SetKey(KeyCode.Space, true);
            // The host has already set the key in this round, yet the tick reports it as not held:
            // the driver clears it when it takes over. Down, held and up take rounds 1 to 3, so
            // the host feeds the key again from round 4.
            if (i == 1) driver.Press(driver.NextFrame, new Vector2(10, 10), holdFrames: 2);
            engine.Tick(1f / 60f);
            held.Add(Velkaro.Engine.Input.GetKey(KeyCode.Space));
        }
        Assert.Equal(new[] { true, false, false, false, true, true }, held);
    }

    [Fact]
    public void DragMovesEvenlyAlongThePath()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var driver = engine.GetModule<InputDriver>();
        driver.Drag(driver.NextFrame, new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 50) }, framesPerSegment: 2);
        var xs = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            engine.Tick(1f / 60f);
            xs.Add(Velkaro.Engine.Input.MousePosition);
        }
        Assert.Equal(new Vector3(0, 0, 0), xs[0]);
        // Two frames per segment give (50, 0), (100, 0), (100, 25) and (100, 50); the sixth tick
        // releases the button.
        Assert.Equal(new Vector3(50, 0, 0), xs[1]);
        Assert.Equal(new Vector3(100, 25, 0), xs[3]);
        Assert.Equal(new Vector3(100, 50, 0), xs[4]);
        Assert.True(Velkaro.Engine.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void KeysDriveTheAxesAndTouchesReportTheirPhases()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var driver = engine.GetModule<InputDriver>();
        int f = driver.NextFrame;
        driver.Key(f, KeyCode.D, holdFrames: 30);
        driver.Key(f, KeyCode.UpArrow, holdFrames: 1);
        driver.Touch(f, 3, new Vector2(10, 10), holdFrames: 2);
        engine.Tick(1f / 60f);
        Assert.Equal(1f, Velkaro.Engine.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, Velkaro.Engine.Input.GetAxisRaw("Vertical"));
        Assert.True(Velkaro.Engine.Input.AnyKeyDown);
        Assert.Equal(TouchPhase.Began, Velkaro.Engine.Input.GetTouch(0).Phase);
        engine.Tick(1f / 60f);
        Assert.Equal(TouchPhase.Stationary, Velkaro.Engine.Input.GetTouch(0).Phase);
        engine.Tick(1f / 60f);
        Assert.Equal(TouchPhase.Ended, Velkaro.Engine.Input.GetTouch(0).Phase);
        Assert.Equal(0f, Velkaro.Engine.Input.GetAxisRaw("Vertical"));
        // These bring the count to 30 ticks, the last one on which D is held.
        for (int i = 0; i < 27; i++) engine.Tick(1f / 60f);
        Assert.Equal(1f, Velkaro.Engine.Input.GetAxis("Horizontal"), 3);
        // An axis name that is not known throws instead of reading as 0.
        Assert.Throws<ArgumentException>(() => Velkaro.Engine.Input.GetAxis("Jump"));
    }

    [Fact]
    public void CancellingLetsGoAtTheNextFrameAndHandingBackAlsoDetachesTheDriver()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var driver = engine.GetModule<InputDriver>();
        driver.Press(driver.NextFrame, new Vector2(10, 20), holdFrames: 100);
        // This key lies ahead of the Cancel below and must never arrive, since cancelling also
        // drops what is queued.
        driver.Key(driver.NextFrame + 10, KeyCode.Space);
        for (int i = 0; i < 3; i++) engine.Tick(1f / 60f);
        Assert.True(Velkaro.Engine.Input.GetMouseButton(0));

        driver.Cancel();
        engine.Tick(1f / 60f);
        // The release is reported as a normal button-up on the next tick, so listeners see the
        // press end.
        Assert.True(Velkaro.Engine.Input.GetMouseButtonUp(0));
        driver.Press(driver.NextFrame + 1, new Vector2(10, 20), holdFrames: 100);
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        Assert.True(Velkaro.Engine.Input.GetMouseButton(0));

        driver.HandBack();
        // HandBack removes the module at once. FindModule only looks, while GetModule, used at the
        // end, makes a new driver.
        Assert.Null(engine.FindModule<InputDriver>());
        var seen = new List<(bool Held, bool Space)>();
        // Six ticks have passed and Space was queued for the eleventh, so its frame falls within
        // these twelve.
        for (int i = 0; i < 12; i++)
        {
            engine.Tick(1f / 60f);
            seen.Add((Velkaro.Engine.Input.GetMouseButton(0), Velkaro.Engine.Input.GetKey(KeyCode.Space)));
        }
        Assert.All(seen, s => Assert.Equal((false, false), s));
        Assert.False(engine.RemoveModule<InputDriver>());
        Assert.NotSame(driver, engine.GetModule<InputDriver>());
    }
}
