/*
 * Keeps a runtime's list of batches and flushes them in its BeforeRender phase; the run is
 * registered once, when the service is first created.
 */
namespace Blokk.Engine.Voxels;

/// <summary>Flushes every enabled <see cref="VoxelBatch"/> of an engine just before drawing.</summary>
internal sealed class VoxelBatchSystem
{
    public List<VoxelBatch> Batches { get; } = [];

    public static VoxelBatchSystem Of(Runtime runtime)
    {
        return runtime.GetOrAddService(() =>
        {
            var system = new VoxelBatchSystem();
            runtime.AddSystem(FramePhase.BeforeRender, system.Run, order: 100);
            return system;
        });
    }

    private void Run()
    {
        // Loops over a copy, so a flush may change the list without breaking the enumeration.
        foreach (var batch in Batches.ToArray())
        {
            // One batch failing with a listed exception is logged and the rest still flush; other
            // exceptions end the loop.
            try
            {
                batch.Flush();
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
            {
                Log.Exception(e, $"Voxel batch {batch.GameObject.Name}");
            }
        }
    }
}
