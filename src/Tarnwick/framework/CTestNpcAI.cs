using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>A marker some test maps put on their non-player figures; it does nothing.</summary>
public sealed class CTestNpcAI : Behaviour;
