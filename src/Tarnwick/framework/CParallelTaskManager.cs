using System.Collections;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;

namespace Tarnwick.Framework;

/// <summary>
/// Advances several routines side by side, one step each a frame (the window fades). A routine that yields
/// another routine runs that one first on its own stack; one that yields an engine wait holds the whole runner.
/// </summary>
public sealed class CParallelTaskManager
{
    private readonly List<Stack<IEnumerator?>> m_lstTaskProcessUnits = new();
    private readonly Queue<IEnumerator?> m_qRegisteredTasks = new();
    private readonly Action? m_pCallbackOnComplete;

    public CParallelTaskManager(Action? callbackOnComplete = null) => m_pCallbackOnComplete = callbackOnComplete;

    public bool IsDone { get; private set; }

    /// <summary>The share of registered routines that have ended.</summary>
    public float Progress { get; private set; }

    public void Add(IEnumerator? task)
    {
        if (task is null) Log.Error(this, "enumerator == null");
        m_qRegisteredTasks.Enqueue(task);
    }

    /// <summary>The runner routine; its owner starts it on the engine's scheduler.</summary>
    public IEnumerator Run()
    {
        var total = m_qRegisteredTasks.Count;
        var remaining = total;
        foreach (var routine in m_qRegisteredTasks)
        {
            var stack = new Stack<IEnumerator?>();
            stack.Push(routine);
            m_lstTaskProcessUnits.Add(stack);
        }

        while (m_lstTaskProcessUnits.Count > 0)
        {
            foreach (var stack in m_lstTaskProcessUnits)
            {
                if (stack.Count == 0) continue;
                var top = stack.Peek();
                // A missing routine counts as already finished, so one bad registration cannot hang a fade.
                if (top is null || !top.MoveNext())
                {
                    stack.Pop();
                    // Only the end of a registered routine counts; nested ones would push the bar past 1.
                    if (stack.Count == 0)
                    {
                        remaining--;
                        Progress = (float)(total - remaining) / total;
                    }
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator nested:
                        stack.Push(nested);
                        break;
                    case Wait or IAsyncOperation or Routine:
                        yield return top.Current;
                        break;
                }
            }
            m_lstTaskProcessUnits.RemoveAll(s => s.Count == 0);
            yield return null;
        }
        Progress = 1f;
        IsDone = true;
        m_pCallbackOnComplete?.Invoke();
    }
}
