namespace SkyDrop.Engine.Navigation;

/// <summary>The character the walkable data is built for, and the grain of the data.</summary>
public struct NavBuildSettings
{
    public float agentRadius;
    public float agentHeight;
    public float stepHeight;
    public float maxSlope;
    public float cellSize;

    /// <summary>Ground lower than this is not walkable (the sea floor round an island).</summary>
    public float minFloorHeight;

    public NavBuildSettings()
    {
        agentRadius = 0.4f;
        agentHeight = 1.8f;
        stepHeight = 0.4f;
        maxSlope = 45f;
        cellSize = 0.5f;
        minFloorHeight = float.NegativeInfinity;
    }
}
