namespace Tarnwick.Engine.Scene;

/// <summary>
/// Marks what every copy of a template uses as it is, never copied by <see cref="World.Instantiate"/>: assets
/// (textures, atlases, fonts, clips, animation controllers, design rows) and the world's own services. On a class
/// or interface it covers the type and everything deriving from it; on a field, that field alone. Anything not so
/// marked that a behaviour holds is copied with the behaviour, so two copies never share mutable state.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute;
