using System.Globalization;
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The skill demonstration: a copy of the grown hunter and one boss facing it on the lobby's demo platform, filmed
/// by the skill camera into the window's view. The player picks a level and plays the chosen skill at it as often
/// as its reuse allows; closing the window deletes both units.
/// </summary>
public sealed class CUISkillRenderer : CUIWindow<CUISkillRenderer.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelBtnClose, m_labelBtnSkillPlay;
        public List<SceneObject> m_lstSelectSkillSprite = new();
        public List<UiLabel> m_lstLevelCaption = new();
        public UiCameraView? m_pSkillView;
    }

    public const int PlayText = 2952, BackText = 2953;

    /// <summary>The boss stands this far from its stand, at random, so each demonstration looks a little apart.</summary>
    public const float EnemyRangeMin = 0.1f, EnemyRangeMax = 1.5f;
    public const int EnemyLandTries = 5;

    public const float HunterYaw = 270f, EnemyYaw = 90f;

    private CEntity? m_pPlayerEntity;
    public readonly List<CEntity> m_lstEntity = new();
    private int m_nSkillLevel = 1;

    protected override void OnCreate() => Initialize();

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Initialize();
        if (m_w.m_pSkillView is not null) m_w.m_pSkillView.Camera = CLobbySkillRendererManager.Get?.SkillCamera;
    }

    public void Initialize()
    {
        m_nSkillLevel = 1;
        ShowMark(0);
        SetText(m_w.m_labelBtnClose, BackText);
        SetText(m_w.m_labelBtnSkillPlay, PlayText);
        var format = CTexts.Get(CTexts.LevelFormat);
        for (var i = 0; i < m_w.m_lstLevelCaption.Count; i++)
            m_w.m_lstLevelCaption[i].Text = string.Format(CultureInfo.InvariantCulture, format, i + 1);
    }

    private static void SetText(UiLabel? label, int key)
    {
        if (label is null) return;
        label.Text = "";
        label.Text = CTexts.Get(key);
    }

    private void ShowMark(int index)
    {
        for (var i = 0; i < m_w.m_lstSelectSkillSprite.Count; i++) m_w.m_lstSelectSkillSprite[i].SetActive(i == index);
    }

    // ---- the units ------------------------------------------------------------------------------

    /// <summary>The grown hunter with every skill of its rows at level 0, then a fresh enemy.</summary>
    public void CreateCharacter()
    {
        var data = CGameDataManager.Get;
        var tables = CTableDataManager.Get;
        var registry = CEntityManager.Get;
        var stage = CLobbySkillRendererManager.Get;
        if (data is null || tables is null || registry is null || stage?.m_trPosition is null) return;
        var row = tables.CharacterTable.GetData(data.m_PlayerInfo.m_enchantSelectCharacterCode);
        if (row is null)
        {
            Log.Error(this, "pDCharacter == null : " + data.m_PlayerInfo.m_enchantSelectCharacterCode);
            return;
        }
        var info = CGameDataManager.GetNewCharacterInfo(row.GeneralTypeCode, E_Class.ePlayer);
        // Every skill at level 0, all equipped: the chosen one is there whatever the real hunter wears.
        info.MakeActiveSkills(E_Class.ePlayer, row.GeneralTypeCode, true, tables);
        m_pPlayerEntity?.DeleteEntity(true);
        m_pPlayerEntity = Build(registry, tables, info, CEntity.E_Force.eBlue);
        if (m_pPlayerEntity is { } hunter)
        {
            hunter.RotateByAxisUp(HunterYaw);
            hunter.Position = stage.m_trPosition.Position;
            hunter.SkillRendererAI?.InitUsableSkill();
        }
        ClearEnemies();
        CreateEnemy();
    }

    /// <summary>One boss of the unit rows, drawn uniformly, on the ground near the enemy's stand, facing the hunter.</summary>
    public void CreateEnemy()
    {
        var tables = CTableDataManager.Get;
        var registry = CEntityManager.Get;
        var stage = CLobbySkillRendererManager.Get;
        if (tables is null || registry is null || stage?.m_trEnemyPosition is null) return;
        var bosses = new List<DCharacter>();
        foreach (var row in tables.CharacterTable.GetDictionaryAllData().Values)
            if (row.RacialType == E_RacialType.eBoss) bosses.Add(row);
        // Without a boss the hunter plays alone.
        if (bosses.Count == 0) return;
        var pick = bosses[World.Random.Range(0, bosses.Count)];
        var enemy = Build(registry, tables, CGameDataManager.GetNewCharacterInfo(pick.GeneralTypeCode, E_Class.eMonster), CEntity.E_Force.eRed);
        if (enemy is null) return;
        enemy.RotateByAxisUp(EnemyYaw);
        var centre = stage.m_trEnemyPosition.Position;
        enemy.Position = CSceneManager.Get?.CurrentScene?.GetMapEntity()?.GetLandPositionByRange(centre, EnemyRangeMin, EnemyRangeMax, EnemyLandTries) ?? centre;
        if (m_pPlayerEntity is { } hunter) enemy.RotateToPosition(hunter.Position);
        m_lstEntity.Add(enemy);
    }

    private static CEntity? Build(CEntityManager registry, CTableDataManager tables, CCharacterInfo info, CEntity.E_Force eForce)
    {
        var unit = CEntityBuilder.CreateEntityLobbyPlayer(registry, tables, info, eForce, E_Class.eSkillRenderer, info.m_nPlayerGeneralTypeCode,
            CBattleTemplates.SkillPlayer, CModelEnum.E_LayersType.e3dLayer);
        unit?.ActivateEntity(registry, CEntity.E_State.eSpawn, true, true);
        return unit;
    }

    private void ClearEnemies()
    {
        foreach (var enemy in m_lstEntity)
            if (enemy.IsAlive()) enemy.DeleteEntity(true);
        m_lstEntity.Clear();
    }

    protected override void OnDestroy()
    {
        if (m_pPlayerEntity.IsAlive()) m_pPlayerEntity.DeleteEntity(true);
        m_pPlayerEntity = null;
        ClearEnemies();
    }

    // ---- buttons --------------------------------------------------------------------------------

    /// <summary>Plays the skill at the chosen level: what the last play left lying goes first; refused within the reuse time.</summary>
    public void OnClick_UseSkill()
    {
        if (m_pPlayerEntity is not { } hunter || !hunter.IsAlive()) return;
        CProjectileManager.Get?.ResetRemoveType(hunter);
        hunter.SkillRendererAI?.StartSkillUse(m_nSkillLevel);
    }

    /// <summary>A level button, named with its level after an underscore ("Level_3"), picks that level.</summary>
    public void OnClick_SkillLevel(SceneObject pButton)
    {
        Log.Info(this, "OnClick_SkillLevel : " + pButton.Name);
        var parts = pButton.Name.Split('_');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1) return;
        m_nSkillLevel = level;
        ShowMark(level - 1);
    }

    public void OnClick_Back()
    {
        CLobbySkillRendererManager.Get?.SetActiveSkillCamera(false);
        if (CUIManager.Get?.GetUIUnit(CUIKey.UISpecialAbilityManager) is CUISpecialAbilityPopup growth) growth.SetSkillPlayBackboardState();
        else Log.Error(this, "pSpecialAbilityPopupUI == null");
        CStateManager.Get?.OutState();
    }

    public void OnDefaultKey() => OnClick_UseSkill();

    public void OnCancelKey() => OnClick_Back();
}
