namespace GameCore.Data;

/// <summary>A table from an object used as a key to its content.</summary>
public sealed class DataByName<TName, TContent> where TName : class
{
    public sealed class Data
    {
        public TName? name;
        public TContent? content;
    }

    public List<Data> data = new();

    /// <summary>Content of the first entry whose key is the same object; the empty value when none is.</summary>
    public TContent? GetContent(TName? name)
    {
        for (int i = 0; i < data.Count; i++)
            if (ReferenceEquals(data[i].name, name)) return data[i].content;
        return default;
    }
}
