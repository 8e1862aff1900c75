namespace Tarnwick.Combat;

// States that only say what the hunter is about; its AI component and its skills act meanwhile.

public sealed class CAIIdle : CAIBase;

public sealed class CAIMove : CAIBase;

public sealed class CAISearch : CAIBase;

public sealed class CAIAttack : CAIBase;
