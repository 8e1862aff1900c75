using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;

namespace Tarnwick.Player;

/// <summary>
/// What the record's rules read besides the record: the design tables, the game clock their timers compare with
/// and the generator they draw from. The data manager hands out the running game's; a test builds its own.
/// </summary>
public sealed record CRecordContext(CTableDataManager Tables, CAdvertisingTimeManager Clock, GameRandom Random);
