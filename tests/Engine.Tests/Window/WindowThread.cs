namespace Mossgrove.Engine.Tests.Window;

/// <summary>
/// The thread that owns the window's GL context for the whole test run. Work handed to it runs
/// there, one piece at a time, under a synchronisation context that brings every await of that work
/// back to this thread, so a test's constructor, body and disposal all touch GL from one thread.
/// </summary>
public sealed class WindowThread : IDisposable
{
    private readonly Queue<Action> work = new();
    private readonly Thread thread;
    private bool stopping;

    public WindowThread()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "Window" };
        thread.Start();
    }

    /// <summary>Whether the caller is on this thread.</summary>
    public bool IsCurrent => Environment.CurrentManagedThreadId == thread.ManagedThreadId;

    /// <summary>Runs <paramref name="body"/> here, with its continuations, until the task it returns ends.</summary>
    public Task<T> RunAsync<T>(Func<Task<T>> body)
    {
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(() =>
        {
            var context = new PumpContext();
            var previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(context);
            try
            {
                var task = body();
                context.RunUntil(task);
                result.SetResult(task.GetAwaiter().GetResult());
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(previous);
            }
        });
        return result.Task;
    }

    /// <summary>Runs <paramref name="action"/> here and waits for it (directly when already here).</summary>
    public void Invoke(Action action)
    {
        if (IsCurrent)
        {
            action();
            return;
        }
        RunAsync(() =>
        {
            action();
            return Task.FromResult(true);
        }).GetAwaiter().GetResult();
    }

    private void Enqueue(Action action)
    {
        lock (work)
        {
            if (stopping)
                throw new ObjectDisposedException(nameof(WindowThread));
            work.Enqueue(action);
            Monitor.Pulse(work);
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action next;
            lock (work)
            {
                while (work.Count == 0 && !stopping)
                    Monitor.Wait(work);
                if (work.Count == 0)
                    return;
                next = work.Dequeue();
            }
            next();
        }
    }

    /// <summary>Finishes the work handed over and ends the thread.</summary>
    public void Dispose()
    {
        lock (work)
        {
            stopping = true;
            Monitor.Pulse(work);
        }
        if (!IsCurrent)
            thread.Join();
    }

    /// <summary>Runs what is posted to it on the thread that pumps it.</summary>
    private sealed class PumpContext : SynchronizationContext
    {
        private readonly Queue<(SendOrPostCallback Callback, object? State)> posted = new();
        private bool finished;

        public override void Post(SendOrPostCallback d, object? state)
        {
            lock (posted)
            {
                posted.Enqueue((d, state));
                Monitor.Pulse(posted);
            }
        }

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (SynchronizationContext.Current == this)
            {
                d(state);
                return;
            }
            using var done = new ManualResetEventSlim();
            Exception? failure = null;
            Post(_ =>
            {
                try { d(state); }
                catch (Exception e) { failure = e; }
                finally { done.Set(); }
            }, null);
            done.Wait();
            if (failure != null)
                throw new AggregateException(failure);
        }

        public override SynchronizationContext CreateCopy() => this;

        /// <summary>Runs posted callbacks until <paramref name="task"/> has ended and nothing is left.</summary>
        public void RunUntil(Task task)
        {
            task.ContinueWith(_ =>
            {
                lock (posted)
                {
                    finished = true;
                    Monitor.Pulse(posted);
                }
            }, TaskScheduler.Default);
            while (true)
            {
                (SendOrPostCallback Callback, object? State) next;
                lock (posted)
                {
                    while (posted.Count == 0 && !finished)
                        Monitor.Wait(posted);
                    if (posted.Count == 0)
                        return;
                    next = posted.Dequeue();
                }
                next.Callback(next.State);
            }
        }
    }
}
