namespace SkyDrop.Game.TextData;

/// <summary>A data table's file is missing or breaks the table rules; the table is not made.</summary>
public sealed class CsvDataException : Exception
{
    public CsvDataException(string message)
        : base(message)
    {
    }
}
