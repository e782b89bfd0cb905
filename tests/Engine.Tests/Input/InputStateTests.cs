namespace Velkaro.Engine.Tests.Input;

public sealed class InputStateTests
{
    // Per frame, what the window saw since the last one: "tap" went down and up, "down" went down and
    // is held, "retap" was released and pressed again and is held, "held" stays held, "-" nothing.
    // Expected per frame: D (down this frame), H (held), U (up this frame).
    [Theory]
    [InlineData(new[] { "tap", "-", "-" }, "DH. ..U ...")]
    [InlineData(new[] { "tap", "tap", "-", "-" }, "DH. ..U DH. ..U")]
    [InlineData(new[] { "down", "held", "-" }, "DH. .H. ..U")]
    [InlineData(new[] { "down", "retap", "held", "-" }, "DH. ..U DH. ..U")]
    public void Every_press_between_two_frames_reaches_the_frame(string[] frames, string expected)
    {
        foreach (bool key in new[] { false, true })
        {
            using var engine = new GameEngine(new EngineOptions { Seed = 1 });
            var state = engine.GetModule<InputState>();
            var seen = new List<string>();
            foreach (var frame in frames)
            {
                bool press = frame is "tap" or "down" or "retap";
                bool held = frame is "down" or "retap" or "held";
                if (key)
                {
                    if (press) state.NoteKeyPress(KeyCode.Space);
                    state.SetKey(KeyCode.Space, held);
                }
                else
                {
                    if (press) state.NoteMouseButtonPress(0);
                    state.SetMouseButton(0, held);
                }
                engine.Tick(1f / 60f);
                bool down = key ? Engine.Input.GetKeyDown(KeyCode.Space) : Engine.Input.GetMouseButtonDown(0);
                bool isHeld = key ? Engine.Input.GetKey(KeyCode.Space) : Engine.Input.GetMouseButton(0);
                bool up = key ? Engine.Input.GetKeyUp(KeyCode.Space) : Engine.Input.GetMouseButtonUp(0);
                seen.Add($"{(down ? 'D' : '.')}{(isHeld ? 'H' : '.')}{(up ? 'U' : '.')}");
            }
            Assert.Equal(expected, string.Join(' ', seen));
        }
    }
}
