using System.Numerics;

namespace Tarnwick.Framework;

/// <summary>
/// Smooths a stick direction: a held direction gains weight, every other one loses it, and the output is the
/// weighted sum. Entries whose weight has fallen to 0 are dropped, which changes no result.
/// </summary>
public sealed class CDirectionSmoothing
{
    public readonly List<CDirectData> m_lstInputDirection = new();
    public bool m_bUseJoystickInertia;
    public float m_fTuochMoveSpeed = 2f;
    public float m_fTurnMoveSpeed = 3f;

    public Vector2 Update(Vector2 direction, float deltaTime)
    {
        var gain = m_fTuochMoveSpeed * deltaTime;
        var loss = m_fTurnMoveSpeed * deltaTime;
        var matched = false;
        foreach (var entry in m_lstInputDirection)
        {
            if (direction != Vector2.Zero && entry.m_vDirection == direction)
            {
                matched = true;
                entry.m_fWeightRate = m_bUseJoystickInertia ? MathF.Min(entry.m_fWeightRate + gain, 1f) : 1f;
            }
            else entry.m_fWeightRate = m_bUseJoystickInertia ? MathF.Max(entry.m_fWeightRate - loss, 0f) : 0f;
        }
        m_lstInputDirection.RemoveAll(e => e.m_fWeightRate <= 0f);
        if (direction != Vector2.Zero && !matched)
            m_lstInputDirection.Add(new CDirectData { m_vDirection = direction, m_fWeightRate = gain });
        var sum = Vector2.Zero;
        foreach (var entry in m_lstInputDirection) sum += entry.m_vDirection * entry.m_fWeightRate;
        return sum;
    }

    public void Clear()
    {
        foreach (var entry in m_lstInputDirection) entry.m_fWeightRate = 0f;
        m_lstInputDirection.Clear();
    }
}
