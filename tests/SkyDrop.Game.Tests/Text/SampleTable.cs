using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Tests.Text;

/// <summary>A table over the file "Data/CSV/Sample", made the way the game's tables are.</summary>
public sealed class SampleTable : ICSVData<SampleTable>
{
    public const string FileName = "Sample";

    public SampleTable()
    {
        InitData(FileName);
    }
}
