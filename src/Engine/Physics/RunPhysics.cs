using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Physics;

/// <summary>A run's physics.</summary>
public static class RunPhysics
{
    extension(Runtime run)
    {
        /// <summary>This run's colliders and ray-query settings.</summary>
        public PhysicsWorld Physics => run.Service<PhysicsWorld>();
    }
}
