namespace Tarnwick.Services;

/// <summary>What the cloud copy needs of the player record.</summary>
public interface ICloudRecord
{
    /// <summary>The record in use as the cloud copy's bytes, or null when there is none.</summary>
    byte[]? CurrentCopy();

    /// <summary>Validates a copy and, only when it is sound, backs up the local file and makes it the record in use.</summary>
    bool TryReplace(byte[] copy, out string error);
}
