using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Animation;

/// <summary>A sprite shown from a time of a clip until the next key.</summary>
public readonly record struct SpriteKey(float Time, Sprite? Sprite);
