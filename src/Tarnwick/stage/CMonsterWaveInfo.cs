using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.UI.Battle;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Stage;

/// <summary>
/// The wave driver of a defence run, made and ticked by the defence window. It starts some waves below the best
/// reached, spawns each wave in steps (one kind per step, one monster at each of the wave's spawn points), waits
/// until the wave's last step is out and none of its monsters is left, tells the party's defence AI, and after a
/// second's pause moves on to the next wave; past the last wave it ends the run with a message.
///
/// Each frame, only while the battle is played: the start delay; pruning the wave's dead monsters; the wave's end;
/// then either the spawn step or the pause between waves. Every timer adds the frame time scaled by the game speed.
///
/// A wave's kinds are drawn as it starts (when the run's start second ends, or as the next wave is announced), one
/// per step, and its monsters made ready asleep then: a step only wakes them, so play never builds a monster.
///
/// Holes in the data do not stop a run: a wave without a row ends the run as the last wave does; a step whose wave
/// type has no monster is skipped yet counted; a missing spawn point skips its monster, but an area with none at
/// all ends the run, which would otherwise pass every wave for nothing. Each is logged once.
/// </summary>
public sealed class CMonsterWaveInfo
{
    public const int LastWave = 500;
    public const int BaseStep = 10, LongStep = 20;

    private static readonly E_RacialType[][] s_arrWaveRanks =
    [
        [E_RacialType.eNormal],
        [E_RacialType.eElite],
        [E_RacialType.eNormal, E_RacialType.eElite],
        [E_RacialType.eNormal, E_RacialType.eBoss],
        [E_RacialType.eElite, E_RacialType.eBoss],
        [E_RacialType.eBoss],
    ];

    public DMonsterSpawnData? m_nCurrentMonsterSpawnData;
    public bool m_bStart;
    public bool m_bDelayTime;
    public bool m_bPauseWave;
    public float m_fStartTick;
    public float m_fStartCheckTime = 1f;
    public float m_fDelayTick;
    public float m_fDelayCheckTime = 1f;
    public float m_fMonsterCreateTick;
    public float m_fMonsterCreateCheckTime;
    public int m_nWavePointCount;
    public readonly List<DCharacter> m_lstCharacter = new();
    public int m_nCreateLevel;
    public readonly List<int> m_lstCreatedMonster = new();
    private IDefenceWaveWindow? m_pDefenceUI;
    private CDefenceWaveStage? m_pStage;
    private readonly List<DCharacter> m_lstCandidates = new();
    // The kind of each of the wave's steps, drawn as the wave starts (none: its wave type has no monster).
    private readonly List<DCharacter?> m_lstStepKinds = new();
    private readonly Dictionary<int, int> m_dicWaveNeeds = new();
    private readonly HashSet<string> m_setLoggedHoles = new();

    /// <summary>The last wave whose monsters were all beaten; 0 before the first.</summary>
    public int ClearedWave { get; private set; }

    /// <summary>The run has passed its last wave (or met a wave without a row) and shows its final message.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Sets the run up: the monster rows, the start wave below the best, its banner, and the wave loaded.</summary>
    public void InitMonsterWave(IDefenceWaveWindow pDefenceUI, CDefenceWaveStage pStage)
    {
        m_fStartTick = 0f;
        m_pDefenceUI = pDefenceUI;
        m_pStage = pStage;
        m_bStart = false;
        m_lstCharacter.Clear();
        foreach (var row in pStage.Tables.CharacterTable.m_dicTable.Values)
            if (row.ClassType == E_Class.eMonster) m_lstCharacter.Add(row);
        var data = pStage.Data;
        data.PlayWave = StartWave(data.m_PlayerInfo.m_lastPlayWave, data.IsBaseStepPlay);
        pDefenceUI.SetVisibleTweenWave(true, data.PlayWave);
        m_bPauseWave = false;
        GetCurrentMonsterSpawnData();
    }

    /// <summary>The first wave of a run: the best wave less the chosen step when the best lies above it, else wave 1.</summary>
    public static int StartWave(int nLastPlayWave, bool bBaseStep)
    {
        var step = bBaseStep ? BaseStep : LongStep;
        return nLastPlayWave > step ? nLastPlayWave - step : 1;
    }

    /// <summary>Loads the row of the wave being played and resets the step counters; a wave without a row ends the run.</summary>
    public void GetCurrentMonsterSpawnData()
    {
        var stage = m_pStage!;
        var wave = stage.Data.PlayWave;
        m_nCurrentMonsterSpawnData = stage.Tables.MonsterSpawnDataTable.GetData(wave);
        if (m_nCurrentMonsterSpawnData is not { } row)
        {
            LogHole("wave", $"no MonsterSpawnData row for wave {wave}: the run ends as after the last wave");
            Finish();
            return;
        }
        // The wave's monsters take its strength.
        if (stage.Registry.Context is { } context) context.Wave = wave;
        m_nCreateLevel = 0;
        // The first step of a wave comes on its first spawning frame.
        m_fMonsterCreateTick = m_fMonsterCreateCheckTime = row.NextSwapnDelay;
        m_nWavePointCount = row.WavePointCount;
        m_pDefenceUI!.SetWaveInfo(row.Wave, row.WavePointCount * row.CreatCount);
        // The run's first wave is drawn when its start second ends.
        if (m_bStart) PrepareWave();
    }

    /// <summary>Draws the kind of each of the wave's steps and has the registry make ready, asleep, all the wave will wake.</summary>
    private void PrepareWave()
    {
        m_lstStepKinds.Clear();
        if (m_nCurrentMonsterSpawnData is not { } row) return;
        m_dicWaveNeeds.Clear();
        for (var step = 0; step < row.CreatCount; step++)
        {
            var kind = GetMonsterTypeData(m_lstCharacter);
            m_lstStepKinds.Add(kind);
            if (kind is not null) m_dicWaveNeeds[kind.GeneralTypeCode] = m_dicWaveNeeds.GetValueOrDefault(kind.GeneralTypeCode) + m_nWavePointCount;
        }
        foreach (var (code, count) in m_dicWaveNeeds) m_pStage!.Registry.PrepareMonsters(code, count);
        // The party, its pet and the whole wave may stand on the field at once.
        m_pStage!.SizeHeadUp(m_pStage.Registry.TeamEntity.Count + 1 + row.WavePointCount * row.CreatCount);
    }

    public void Update()
    {
        if (m_pStage is not { } stage || IsFinished || stage.Session.PlayState != E_GamePlayState.ePlay) return;
        var dt = stage.DeltaTime;
        if (!m_bStart)
        {
            m_fStartTick += dt;
            if (m_fStartTick >= m_fStartCheckTime)
            {
                m_bStart = true;
                m_fStartTick = 0f;
                PrepareWave();
            }
            return;
        }
        Update_RemoveMonster();
        if (m_bPauseWave)
        {
            if (m_lstCreatedMonster.Count > 0) return;
            OnWaveCleared(stage);
        }
        if (!m_bDelayTime)
        {
            Update_MonsterSpawn();
            return;
        }
        m_fDelayTick += dt;
        if (m_fDelayTick < m_fDelayCheckTime) return;
        m_bDelayTime = false;
        m_fDelayTick = 0f;
        NextWave(stage);
    }

    /// <summary>The wave's last step is out and none of its monsters is left.</summary>
    private void OnWaveCleared(CDefenceWaveStage stage)
    {
        ClearedWave = m_nCurrentMonsterSpawnData?.Wave ?? stage.Data.PlayWave;
        Log.Info(this, $"wave {ClearedWave} cleared");
        stage.Data.WaveKillScore = 0;
        stage.Data.WaveKillCount = 0;
        foreach (var unit in stage.Registry.TeamEntity)
            unit.PlayerDefenceAI?.SetWaveChange();
        stage.ResetCombo();
        m_pDefenceUI!.SetVisibleTweenWave(false, 0);
        m_bPauseWave = false;
    }

    private void NextWave(CDefenceWaveStage stage)
    {
        var data = stage.Data;
        var next = data.PlayWave + 1;
        var finished = next > LastWave;
        if (!finished && stage.Tables.MonsterSpawnDataTable.GetData(next) is null)
        {
            LogHole("wave", $"no MonsterSpawnData row for wave {next}: the run ends as after the last wave");
            finished = true;
        }
        if (!finished) data.PlayWave = next;
        // An equal best reports the achievement again, as a new best does.
        var record = data.m_PlayerInfo;
        if (data.PlayWave >= record.m_lastPlayWave)
        {
            record.m_lastPlayWave = data.PlayWave;
            stage.ReportBestWave();
        }
        if (finished)
        {
            Finish();
            return;
        }
        m_pDefenceUI!.SetVisibleTweenWave(true, data.PlayWave);
        GetCurrentMonsterSpawnData();
    }

    private void Finish()
    {
        IsFinished = true;
        m_pStage!.Session.Pause(E_PauseReason.eFinalMessage);
        m_pStage.ShowFinalMessage(OnEventWaveEnd);
    }

    /// <summary>The final message's OK: the run is won and its result shown.</summary>
    public void OnEventWaveEnd() => m_pStage?.EnterResult();

    /// <summary>Forgets the wave's monsters that are gone from the registry or dead.</summary>
    public void Update_RemoveMonster()
    {
        var registry = m_pStage!.Registry;
        for (var i = m_lstCreatedMonster.Count - 1; i >= 0; i--)
            if (registry.GetClassTypeEntity(E_Class.eMonster, m_lstCreatedMonster[i]) is not { } unit || unit.IsDead)
                m_lstCreatedMonster.RemoveAt(i);
    }

    /// <summary>The spawn-step timer, and the step: one kind, one monster at each of the wave's spawn points.</summary>
    public void Update_MonsterSpawn()
    {
        var stage = m_pStage!;
        if (m_nCurrentMonsterSpawnData is not { } row) return;
        m_fMonsterCreateTick += stage.DeltaTime;
        if (m_fMonsterCreateTick < m_fMonsterCreateCheckTime) return;
        m_fMonsterCreateTick = 0f;
        if ((m_nCreateLevel < m_lstStepKinds.Count ? m_lstStepKinds[m_nCreateLevel] : null) is not { } kind)
            LogHole("kind " + row.MonsterWaveType, $"no monster row of the ranks of wave type {row.MonsterWaveType}: its steps are skipped");
        else if (!SpawnStep(stage, row, kind))
        {
            // An area without a single spawn point would hand out every wave, and the best wave with it, for nothing.
            LogHole("points", "no monster spawn point at all in the area: the run ends");
            Finish();
            return;
        }
        m_nCreateLevel++;
        if (m_nCreateLevel < row.CreatCount) return;
        m_nCreateLevel = 0;
        m_bDelayTime = true;
        m_bPauseWave = true;
    }

    /// <summary>One monster at each of the wave's spawn points; false when the area has none of them.</summary>
    private bool SpawnStep(CDefenceWaveStage stage, DMonsterSpawnData row, DCharacter kind)
    {
        int found = 0, made = 0;
        for (var i = 0; i < m_nWavePointCount; i++)
        {
            if (!stage.TryGetSpawnPoint(i, out var at, out var yaw))
            {
                LogHole("point " + i, $"no monster spawn point of index {i} in the area: its monsters are skipped");
                continue;
            }
            found++;
            if (stage.Registry.CreateWaveMonster(kind.GeneralTypeCode, at, yaw, row.Score) is not { } unit) continue;
            m_lstCreatedMonster.Add(unit.Key);
            made++;
        }
        Log.Debug(this, $"wave {row.Wave}, step {m_nCreateLevel + 1}: {made} of monster {kind.GeneralTypeCode} ({kind.RacialType})");
        return found > 0 || m_nWavePointCount <= 0;
    }

    /// <summary>The monster kind of one spawn step, drawn uniformly from the rows of the wave type's ranks; none when it has none.</summary>
    public DCharacter? GetMonsterTypeData(List<DCharacter> lstCharacter)
    {
        if (m_nCurrentMonsterSpawnData is not { } row) return null;
        m_lstCandidates.Clear();
        foreach (var character in lstCharacter)
            if (IsRankOf(row.MonsterWaveType, character.RacialType)) m_lstCandidates.Add(character);
        return m_lstCandidates.Count == 0 ? null : m_lstCandidates[m_pStage!.Random.Range(0, m_lstCandidates.Count)];
    }

    /// <summary>Whether a wave of the type draws monsters of the rank.</summary>
    public static bool IsRankOf(E_MonsterWaveType eType, E_RacialType eRank) =>
        (uint)eType < s_arrWaveRanks.Length && Array.IndexOf(s_arrWaveRanks[(int)eType], eRank) >= 0;

    private void LogHole(string strKey, string strMessage)
    {
        if (m_setLoggedHoles.Add(strKey)) Log.Error(this, strMessage);
    }
}
