using System.Collections;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// One unit of work for the sequential runner: a routine stepped by the runner, or a single action.
/// Whatever the routine yields is swallowed: the runner decides how long a step waits.
/// </summary>
public sealed class CTask : IEnumerator
{
    private readonly IEnumerator? m_ieEnumerator;
    private readonly Action? m_pCallback;
    private float m_fExecutionTime;
    private float m_fStartTime;

    public CTask(IEnumerator enumerator) => m_ieEnumerator = enumerator;

    public CTask(Action callback) => m_pCallback = callback;

    /// <summary>Real seconds the task took, known once it has ended.</summary>
    public float ExcutionTime => m_fExecutionTime;

    public object Current => this;

    public bool MoveNext()
    {
        if (m_ieEnumerator is not null) return m_ieEnumerator.MoveNext();
        m_pCallback?.Invoke();
        return false;
    }

    public void Reset() => m_ieEnumerator?.Reset();

    public void Start() => m_fStartTime = RealNow();

    public void End() => m_fExecutionTime = RealNow() - m_fStartTime;

    private static float RealNow() => World.CurrentOrNull?.Time.RealNow ?? 0f;
}
