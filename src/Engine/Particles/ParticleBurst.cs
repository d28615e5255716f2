namespace Brindlewick.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time into each pass of the system.</summary>
[Serializable]
public class ParticleBurst
{
    public float Time;

    public int Count;

    public ParticleBurst()
    {
    }

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}
