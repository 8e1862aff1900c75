using Tarnwick.Engine.Scene;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// A pool of one kind of head-up object: idle ones wait first in, first out; shown ones are listed so their
/// manager can step them. Objects are made only when the pool is empty and destroyed only by <see cref="Clear"/>.
/// </summary>
public sealed class CHudPool<T>(Func<T?> fnMake) where T : Behaviour
{
    private readonly Queue<T> m_qIdle = new();
    private readonly List<T> m_lstShown = new();

    public int IdleCount => m_qIdle.Count;
    public IReadOnlyList<T> Shown => m_lstShown;
    public int Count => m_qIdle.Count + m_lstShown.Count;

    /// <summary>Makes objects ahead, hidden, until the pool holds that many.</summary>
    public void FillTo(int nCount)
    {
        while (Count < nCount && fnMake() is { } made) m_qIdle.Enqueue(made);
    }

    /// <summary>The object shown longest, to be shown anew (its step starts over); none while none is shown.</summary>
    public T? ReuseOldest()
    {
        if (m_lstShown.Count == 0) return null;
        var oldest = m_lstShown[0];
        m_lstShown.RemoveAt(0);
        m_lstShown.Add(oldest);
        return oldest;
    }

    /// <summary>The oldest idle object, or a new one when none is idle and more may be made.</summary>
    public T? Take(bool bMayMake = true)
    {
        while (m_qIdle.TryDequeue(out var idle))
            if (idle.IsAlive())
            {
                m_lstShown.Add(idle);
                return idle;
            }
        if (!bMayMake || fnMake() is not { } made) return null;
        m_lstShown.Add(made);
        return made;
    }

    /// <summary>Hides the object and queues it behind the idle ones; one not taken from this pool is ignored.</summary>
    public void Return(T pItem)
    {
        if (!m_lstShown.Remove(pItem)) return;
        if (!pItem.IsAlive()) return;
        pItem.Object.SetActive(false);
        m_qIdle.Enqueue(pItem);
    }

    /// <summary>Destroys every object of the pool, shown or idle.</summary>
    public void Clear(World pWorld)
    {
        foreach (var item in m_qIdle)
            if (item.IsAlive()) pWorld.Destroy(item.Object);
        foreach (var item in m_lstShown)
            if (item.IsAlive()) pWorld.Destroy(item.Object);
        m_qIdle.Clear();
        m_lstShown.Clear();
    }
}
