namespace Quor.Host;

/// <summary>Runs work on a worker thread; the caller polls or awaits the task from the game thread.</summary>
public static class TaskDispatcher
{
    public static Task<T> Run<T>(Func<T> work) => Task.Run(work);

    public static Task Run(Action work) => Task.Run(work);
}
