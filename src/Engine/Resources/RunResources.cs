/*
 * Gives a run a Resources property that asks its services for the ResourceFolders on each read.
 */
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Resources;

/// <summary>A run's resource folders.</summary>
public static class RunResources
{
    extension(Runtime run)
    {
        public ResourceFolders Resources => run.Service<ResourceFolders>();
    }
}
