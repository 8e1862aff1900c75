using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>One party place of the tower window's buttons and panels: the hunter bound to it and its design row.</summary>
public sealed class CPartyPlace
{
    /// <summary>The hunter bound to the place.</summary>
    public CEntity? PlayerEntity { get; private set; }
    /// <summary>The hunter's design row.</summary>
    public DCharacter? CharacterData { get; private set; }
    /// <summary>The hunter's kind code.</summary>
    public int PlayerGeneralTypeCode { get; private set; }
    /// <summary>Whether a hunter was bound (even one that failed to show).</summary>
    public bool IsBound { get; private set; }

    public void Reset()
    {
        IsBound = false;
        PlayerEntity = null;
        CharacterData = null;
    }

    /// <summary>Binds the hunter and shows its portrait; false (logged) when the hunter or its row is missing.</summary>
    public bool Bind(Behaviour pOwner, CEntity? pEntity, UiSprite? pIcon)
    {
        Reset();
        IsBound = true;
        if (pEntity is null)
        {
            Log.Error(pOwner, "m_playerEntity == null");
            return false;
        }
        PlayerEntity = pEntity;
        PlayerGeneralTypeCode = pEntity.PlayerGeneralTypeCode;
        CharacterData = CProjectManager.Existing?.TableDataManager?.CharacterTable.GetData(PlayerGeneralTypeCode);
        if (CharacterData is null)
        {
            Log.Error(pOwner, "m_characterData == null");
            return false;
        }
        CBattleIcons.Set(CharacterData.ImageCharacterIcon, pIcon);
        return true;
    }

    /// <summary>The bound hunter while it is dead (it still exists).</summary>
    public CEntity? DeadUnit => IsBound && PlayerEntity.IsAlive() && PlayerEntity.IsDead ? PlayerEntity : null;
}
