using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>The short word on a currency under its counter: it goes on a tap or after ten seconds.</summary>
public sealed class CUIWealthNotice : Behaviour
{
    public const float LifeTime = 10f;

    private UiLabel? m_lableWealthDesc;
    private eEquipType m_eWealthType;
    private bool m_checkWealthNoticeOpen;
    private float m_nowWealthNoticeOpenTime;

    /// <summary>The currency the bubble explains.</summary>
    public eEquipType WealthType => m_eWealthType;

    /// <summary>The template hands over the label the word is written on.</summary>
    public void Bind(UiLabel desc) => m_lableWealthDesc = desc;

    /// <summary>The text key that explains a currency, or 0 for a kind that is no currency.</summary>
    public static int DescriptionKey(eEquipType type) => type switch
    {
        eEquipType.eGold => CTexts.WealthGoldDesc,
        eEquipType.eGem => CTexts.WealthGemDesc,
        eEquipType.eMagicSpell => CTexts.WealthMagicSpellDesc,
        eEquipType.eNicrium => CTexts.WealthNicriumDesc,
        eEquipType.eZolium => CTexts.WealthZoliumDesc,
        _ => 0,
    };

    public void SetWealthNotice(eEquipType type)
    {
        Initialize();
        m_eWealthType = type;
        SetWealthDescription();
    }

    private void Initialize()
    {
        Log.Info(this, "Initialize()");
        if (m_lableWealthDesc is not null) m_lableWealthDesc.Text = "";
        m_nowWealthNoticeOpenTime = 0;
        m_checkWealthNoticeOpen = true;
    }

    private void SetWealthDescription()
    {
        if (m_lableWealthDesc is null) return;
        var key = DescriptionKey(m_eWealthType);
        m_lableWealthDesc.Text = key == 0 ? "" : CTexts.Get(key);
    }

    public void OnClickBubble()
    {
        Log.Info(this, "OnClickBubble()");
        World.Destroy(Object);
    }

    protected override void OnUpdate()
    {
        if (!m_checkWealthNoticeOpen) return;
        m_nowWealthNoticeOpenTime += Time.DeltaTime;
        if (m_nowWealthNoticeOpenTime < LifeTime) return;
        m_nowWealthNoticeOpenTime = 0;
        m_checkWealthNoticeOpen = false;
        World.Destroy(Object);
    }
}
