using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>An arrival point inside the hidden dungeons: the party lands on one, drawn at random, through an entry portal.</summary>
public sealed class CRandomDungeonPosition : Behaviour;
