using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>A party hunter's panel: its portrait and the death mark filling toward its revival.</summary>
public sealed class CUIInGameCharacterSlot : Behaviour
{
    public UiSprite? m_spritePlayerIcon;
    public UiSprite? m_spritePlayerDie;
    public readonly CPartyPlace m_place = new();

    public CEntity? PlayerEntity => m_place.m_playerEntity;

    public void Initialize()
    {
        m_place.Reset();
        ActivePlayerDie(false);
    }

    public void SetInGameCharacterSlot(CEntity? pEntity)
    {
        ActivePlayerDie(false);
        m_place.Bind(this, pEntity, m_spritePlayerIcon);
    }

    public void ActivePlayerDie(bool bCheck) => m_spritePlayerDie?.Object.SetActive(bCheck);

    protected override void OnUpdate()
    {
        if (m_place.DeadUnit is { } unit && m_spritePlayerDie is not null) m_spritePlayerDie.FillAmount = unit.GetReviveRate();
    }
}
