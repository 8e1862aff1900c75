using System.Text.Json.Serialization;

namespace Tarnwick.Services;

/// <summary>
/// The local services' state files, read and written by code made at build time. Read by reflection, the first of
/// them cost the start tens of milliseconds building accessors the runtime compiles afresh on every run.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, IncludeFields = true)]
[JsonSerializable(typeof(LocalPlayGamesClient.AccountState))]
[JsonSerializable(typeof(Dictionary<string, LocalPlayGamesClient.AchievementState>))]
[JsonSerializable(typeof(Dictionary<string, List<LeaderboardScore>>))]
[JsonSerializable(typeof(LocalAdNetworks.AdHistory))]
[JsonSerializable(typeof(CPurchaseLedger))]
internal sealed partial class CServiceStateJson : JsonSerializerContext;
