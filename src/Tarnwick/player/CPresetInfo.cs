using MessagePack;

namespace Tarnwick.Player;

/// <summary>One placement preset of the defence battle.</summary>
[MessagePackObject(true)]
public sealed class CPresetInfo
{
    public List<CPresetPositionInfo>? m_lstPresetPositionInfo;

    public static CPresetInfo Create() => new() { m_lstPresetPositionInfo = new() };
}

/// <summary>One hunter's spot in a preset: on the defence field and on the placement board.</summary>
[MessagePackObject(true)]
public sealed class CPresetPositionInfo
{
    public bool m_bSettinged;
    public int m_nCharacterCode;
    public float m_fX;
    public float m_fZ;
    public float m_fUIX;
    public float m_fUIZ;
}
