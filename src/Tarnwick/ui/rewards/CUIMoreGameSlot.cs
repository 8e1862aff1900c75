using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Rewards;

/// <summary>One of the maker's other games; a tap opens its address, when it is a web address.</summary>
public sealed class CUIMoreGameSlot : Behaviour
{
    private UiLabel? m_labelGameName;
    private UiSprite? m_spriteIIcon;
    private DMoreGameData? m_moreGameData;

    /// <summary>The template hands over the row's name and icon.</summary>
    public void Bind(UiLabel name, UiSprite icon) => (m_labelGameName, m_spriteIIcon) = (name, icon);

    public void SetMoreGameSlot(DMoreGameData? moreGameData)
    {
        if (m_labelGameName is not null) m_labelGameName.Text = "";
        m_moreGameData = moreGameData;
        if (moreGameData is null)
        {
            Log.Error(this, "m_moreGameData == null");
            return;
        }
        if (m_labelGameName is not null) m_labelGameName.Text = CTexts.Get(moreGameData.NameTextKey);
        CBattleIcons.Set(moreGameData.UIIconImageCode, m_spriteIIcon);
    }

    /// <summary>The platform opens only absolute http and https addresses and logs any other it refuses.</summary>
    public void OnClickMoreGameSlot()
    {
        if (World is not { } world || m_moreGameData is null) return;
        Log.Info(this, "m_moreGameData.GameAddress : " + Engine.Logging.Excerpt.Of(m_moreGameData.GameAddress));
        if (m_moreGameData.GameAddress.Length > 0) world.Platform.OpenUrl(m_moreGameData.GameAddress);
    }
}
