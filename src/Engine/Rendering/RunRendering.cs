using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Rendering;

/// <summary>What a run draws with: its sorting layers, enabled cameras and enabled renderers.</summary>
public static class RunRendering
{
    extension(Runtime run)
    {
        public SortingLayers SortingLayers => run.Service<SortingLayers>();

        /// <summary>Every enabled camera, in enabling order.</summary>
        internal List<Camera> Cameras => run.Service<List<Camera>>();

        /// <summary>Every enabled renderer, in enabling order.</summary>
        internal List<Renderer> Renderers => run.Service<List<Renderer>>();
    }
}
