namespace Velkaro.Engine;

/// <summary>
/// Turns the window's state, read once a frame, into the application notices behaviours receive:
/// minimizing pauses the application and restoring resumes it; losing and regaining the focus send
/// the focus notice. Going away, the focus notice comes first; coming back, the pause notice does.
/// Save points hang on these notices, so each change is sent exactly once.
/// </summary>
public sealed class WindowNotices
{
    private bool paused;
    private bool focused = true;

    public void Update(GameEngine engine, bool minimized, bool hasFocus)
    {
        if (!hasFocus && focused) SendFocus(engine, false);
        if (minimized != paused)
        {
            paused = minimized;
            engine.Log.Debug(minimized ? "Window: minimized, the application pauses." : "Window: restored, the application resumes.");
            engine.SendApplicationPause(minimized);
        }
        if (hasFocus && !focused) SendFocus(engine, true);
    }

    private void SendFocus(GameEngine engine, bool hasFocus)
    {
        focused = hasFocus;
        engine.Log.Debug(hasFocus ? "Window: focus regained." : "Window: focus lost.");
        engine.SendApplicationFocus(hasFocus);
    }
}
