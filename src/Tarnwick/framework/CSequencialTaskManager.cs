using System.Collections;

namespace Tarnwick.Framework;

/// <summary>
/// Runs queued tasks one after another, one step a frame, and reports how far it has got.
/// A scene's loading steps run here under the loading bar; whatever a step yields counts as one frame,
/// so a loading run takes a predictable number of frames.
/// </summary>
public sealed class CSequencialTaskManager
{
    private readonly Queue<CTask> enumerators = new();
    private readonly List<CTask> m_pTasks = new();
    private Action? m_pCallbackOnComplete;

    public CSequencialTaskManager(Action? callbackOnComplete = null) => m_pCallbackOnComplete = callbackOnComplete;

    public bool IsDone { get; private set; }

    /// <summary>0 before the first task, then the share of tasks begun before the current one; 1 when done.</summary>
    public float Progress { get; private set; }

    public IReadOnlyList<CTask> Tasks => m_pTasks;

    public Action? CallbackOnComplete
    {
        get => m_pCallbackOnComplete;
        set => m_pCallbackOnComplete = value;
    }

    public void Add(IEnumerator enumerator) => Enqueue(new CTask(enumerator));

    public void Add(Action action) => Enqueue(new CTask(action));

    public void ClearTask()
    {
        enumerators.Clear();
        m_pTasks.Clear();
    }

    /// <summary>The runner routine; its owner starts it on the engine's scheduler.</summary>
    public IEnumerator Run()
    {
        var total = enumerators.Count;
        while (enumerators.Count > 0)
        {
            Progress = (float)(total - enumerators.Count) / total;
            var task = enumerators.Dequeue();
            task.Start();
            while (task.MoveNext()) yield return null;
            yield return null;
            task.End();
        }
        Progress = 1f;
        IsDone = true;
        m_pCallbackOnComplete?.Invoke();
        yield return null;
    }

    private void Enqueue(CTask task)
    {
        enumerators.Enqueue(task);
        m_pTasks.Add(task);
    }
}
