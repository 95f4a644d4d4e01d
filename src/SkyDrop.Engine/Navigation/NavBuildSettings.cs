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

    /// <summary>
    /// Keep only the largest connected walkable area: ground fenced off from the rest (a yard
    /// walled in by buildings, a strip outside a city wall, a rock in the sea) is dropped, so
    /// that every walkable point can be walked to from every other.
    /// </summary>
    public bool largestAreaOnly;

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
