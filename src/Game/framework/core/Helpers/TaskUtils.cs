using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Awaitable conditions checked on the main thread, once per frame.</summary>
public static class TaskUtils
{
    /// <summary>Completes the first time the condition holds: tested at once, then once per frame; a condition that throws fails the task.</summary>
    public static Task Until(Func<bool> condition) => new FrameWait(GameEngine.Current.MainThreadContext, condition).Task;

    private sealed class FrameWait
    {
        private readonly SynchronizationContext context;
        private readonly Func<bool> condition;
        private readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly SendOrPostCallback check;

        public FrameWait(SynchronizationContext context, Func<bool> condition)
        {
            this.context = context;
            this.condition = condition;
            check = Check;
            context.Send(check, null);
        }

        public Task Task => done.Task;

        private void Check(object? state)
        {
            try
            {
                if (condition()) done.TrySetResult();
                else context.Post(check, null);
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        }
    }
}
