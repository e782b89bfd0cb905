namespace Velkaro.Engine;

/// <summary>
/// One save of a slot by the <see cref="SaveManager"/>: done once the file has been written (or the
/// write has failed) and the main thread has taken the result at the start of a frame.
/// </summary>
public sealed class SlotSaveOperation : AsyncOperation
{
    internal SlotSaveOperation(int slot, string path, Task<string?> write)
    {
        Slot = slot;
        FilePath = path;
        Write = write;
    }

    public int Slot { get; }

    public string FilePath { get; }

    /// <summary>Whether the slot's file now holds the snapshot; false while running and after a failure.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Why the write failed; empty while running and after success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The worker's write: null on success, else the reason it failed.</summary>
    internal Task<string?> Write { get; }

    internal void Complete()
    {
        if (Write.IsCompletedSuccessfully)
        {
            Error = Write.Result ?? "";
            Succeeded = Write.Result == null;
        }
        else
        {
            Error = Write.Exception?.GetBaseException().Message ?? "the write was cancelled";
        }
        Finish();
    }
}
