namespace Brindlewick.Engine.Animation;

/// <summary>A component that the animation service moves on once per frame.</summary>
internal interface IAnimationPlayer
{
    void Advance(float deltaSeconds);
}
