using Tarnwick.Engine.Scene;

namespace Tarnwick.Data;

/// <summary>Carries the line reader beside the data manager, on the same object.</summary>
public sealed class CTextParseEntity : Behaviour
{
    private CTextParseMng? _reader;

    /// <summary>The reader over the game's packaged resources, made on first use.</summary>
    public CTextParseMng m_pTextParseMng => _reader ??= new CTextParseMng(World.Resources);
}
