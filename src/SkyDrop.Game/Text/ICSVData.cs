using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text;
using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.TextData;

/// <summary>
/// A data table read once from a comma-separated text file under "Data/CSV/" and then asked for
/// cells by column name and row id. Each table is a plain singleton whose constructor names its
/// file, so the file is read on the table's first use; a load that fails leaves no table behind
/// and the next use reads the file again.
/// </summary>
/// <remarks>
/// The format has no quoting and no escapes. Lines are split at carriage returns (or, when the
/// text has none, at line feeds), so in a CR LF file every line after the first starts with the
/// line feed; ids are trimmed, which drops it, while column names and cells are kept as written.
/// </remarks>
public abstract class ICSVData<T> : SingletonBase<T> where T : ICSVData<T>, new()
{
    public const string path = "Data/CSV/";

    static readonly string[] NoCells = [];

    public Dictionary<string, string> DataTable = null!;
    public string[][] levelArray = [];
    public List<string> idList = null!;
    public int DataRow;
    public StringBuilder keysb;

    // Lookups copy the key out of keysb into this buffer and search by span, so asking for a cell
    // (the battle's weapon labels do, every frame) allocates nothing.
    char[] keyBuffer = new char[64];
    Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> spanLookup;

    protected ICSVData()
    {
        keysb = new StringBuilder();
    }

    /// <summary>
    /// The one table of this type, loaded on first use. A load that fails throws its own error here
    /// (not wrapped by the construction) and leaves no table, so the next use loads again.
    /// </summary>
    public static new T Instance
    {
        get
        {
            try
            {
                return SingletonBase<T>.Instance;
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
                throw;
            }
        }
    }

    /// <summary>Reads "Data/CSV/" + <paramref name="fileName"/>; again on a second call, from empty.</summary>
    /// <exception cref="CsvDataException">The file is missing or breaks the table's rules.</exception>
    public void InitData(string fileName)
    {
        if (DataTable is null)
        {
            DataTable = new Dictionary<string, string>(StringComparer.Ordinal);
            spanLookup = DataTable.GetAlternateLookup<ReadOnlySpan<char>>();
        }
        else
        {
            DataTable.Clear();
        }
        if (idList is null)
        {
            idList = [];
        }
        else
        {
            idList.Clear();
        }
        levelArray = [];
        DataRow = 0;

        var resource = path + fileName;
        var text = Assets.LoadText(resource)
            ?? throw new CsvDataException($"CSV table \"{resource}\" could not be loaded: the file is missing or unreadable.");

        var lines = text.Split('\r');
        if (lines.Length == 1)
        {
            lines = text.Split('\n');
        }
        var cells = new string[lines.Length][];
        for (var i = 0; i < lines.Length; i++)
        {
            cells[i] = lines[i].Split(',');
        }
        levelArray = cells;

        var header = cells.Length > 0 ? cells[0] : NoCells;
        var columns = header.Length;
        DataRow = cells.Length - 1;
        for (var i = 1; i < cells.Length; i++)
        {
            var row = cells[i];
            var first = row[0];
            if (first.Length == 0 || first == "\n")
            {
                DataRow--;
                continue;
            }
            var id = first.Trim();
            idList.Add(id);
            if (columns < 2)
            {
                continue;
            }
            if (row.Length < columns)
            {
                throw new CsvDataException(
                    $"CSV table \"{resource}\" line {i + 1} (id \"{id}\") has {row.Length} cells, fewer than the header's {columns}.");
            }
            for (var j = 1; j < columns; j++)
            {
                var key = header[j] + "_" + id;
                if (!DataTable.TryAdd(key, row[j]))
                {
                    throw new CsvDataException(
                        $"CSV table \"{resource}\" line {i + 1}: the key \"{key}\" (column \"{header[j]}\", id \"{id}\") is already in the table.");
                }
            }
        }
    }

    public virtual int GetDataRow() => DataRow;

    public virtual List<string> GetIDList() => idList;

    public virtual string GetProperty(string name, int id)
    {
        Span<char> digits = stackalloc char[11];
        id.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        keysb.Clear().Append(name).Append('_').Append(digits[..written]);
        return Lookup();
    }

    /// <summary>The cell of column <paramref name="name"/> in row <paramref name="id"/> (not trimmed); empty when there is none.</summary>
    public virtual string GetProperty(string name, string id)
    {
        keysb.Clear().Append(name).Append('_').Append(id);
        return Lookup();
    }

    public int GetPropertyToInt(string name, int id) => ToInt(GetProperty(name, id));

    public int GetPropertyToInt(string name, string id) => ToInt(GetProperty(name, id));

    public float GetPropertyToFloat(string name, int id) => ToFloat(GetProperty(name, id));

    public float GetPropertyToFloat(string name, string id) => ToFloat(GetProperty(name, id));

    public bool GetPropertyToBool(string name, int id) => ToBool(GetProperty(name, id));

    public bool GetPropertyToBool(string name, string id) => ToBool(GetProperty(name, id));

    string Lookup()
    {
        if (DataTable is null)
        {
            return "";
        }
        var length = keysb.Length;
        if (keyBuffer.Length < length)
        {
            keyBuffer = new char[Math.Max(length, keyBuffer.Length * 2)];
        }
        keysb.CopyTo(0, keyBuffer, 0, length);
        return spanLookup.TryGetValue(keyBuffer.AsSpan(0, length), out var value) ? value : "";
    }

    // The typed forms read an empty cell as zero or false; anything else must parse, or the caller
    // hears of it. keysb still holds the key of the cell just looked up, for the message.
    int ToInt(string cell)
    {
        if (cell.Length == 0)
        {
            return 0;
        }
        return int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw NotParsed(cell, "a whole number");
    }

    float ToFloat(string cell)
    {
        if (cell.Length == 0)
        {
            return 0f;
        }
        return float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw NotParsed(cell, "a number");
    }

    bool ToBool(string cell)
    {
        if (cell.Length == 0)
        {
            return false;
        }
        return bool.TryParse(cell, out var value) ? value : throw NotParsed(cell, "true or false");
    }

    FormatException NotParsed(string cell, string expected) =>
        new($"CSV cell \"{keysb}\" holds \"{cell}\", which is not {expected}.");
}
