namespace Duomi.Server.Storage;

/// <summary>
/// Commits made durable in groups. A writer's transaction commits without waiting for the log to reach the disk, so
/// its locks and its connection are free at once; it then waits here for a flush that began after its commit, one
/// flush at a time: every writer that commits while a flush runs shares the next one. A writer hears of its commit only
/// once that flush has ended, so nothing acknowledged can be lost; a failed flush fails every writer of its group.
/// </summary>
/// <param name="flush">Makes durable everything committed before it began (the log is written in order, so flushing
/// up to a later commit flushes every earlier one).</param>
internal sealed class PostgresGroupFlush(Func<CancellationToken, Task> flush)
{
    private readonly Lock _gate = new();

    // The writers waiting for a flush that has not begun yet; null when there are none.
    private TaskCompletionSource? _next;
    private bool _flushing;

    /// <summary>Returns once everything this caller committed before calling is durable; throws if the flush failed.</summary>
    public Task WaitDurableAsync()
    {
        lock (_gate)
        {
            _next ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var waiting = _next.Task;
            if (!_flushing)
            {
                _flushing = true;
                _ = Task.Run(FlushGroupsAsync);
            }

            return waiting;
        }
    }

    private async Task FlushGroupsAsync()
    {
        while (true)
        {
            TaskCompletionSource group;
            lock (_gate)
            {
                if (_next is null)
                {
                    _flushing = false;
                    return;
                }

                group = _next;
                _next = null;
            }

            try
            {
                await flush(CancellationToken.None);
                group.SetResult();
            }
            catch (Exception ex)
            {
                group.SetException(ex);
            }
        }
    }
}
