using System.Globalization;
using System.Text.Json.Nodes;

namespace Tarvo.Platform.Services;

/// <summary>Turns flat "Section:Key" settings back into JSON for binding, and binding faults back into keys.</summary>
internal static class SettingsTree
{
    /// <summary>
    /// Builds an object from keys relative to a section. Every value is a JSON string, because values from
    /// the environment are text; children named 0..n-1 become an array.
    /// </summary>
    public static JsonNode Build(IEnumerable<KeyValuePair<string, string?>> settings)
    {
        var root = new Branch();
        foreach ((string key, string? value) in settings)
        {
            Branch branch = root;
            foreach (string name in key.Split(':'))
            {
                branch = branch.Child(name);
            }
            branch.Value = value;
        }
        return root.ToNode() ?? new JsonObject();
    }

    /// <summary>
    /// The settings key of a JSON path from a binding fault ("$.Audio.Volume" is "Audio:Volume",
    /// "$.Servers[1]" is "Servers:1"), or null for the root or a path it cannot read.
    /// </summary>
    public static string? KeyOf(string? jsonPath)
    {
        if (jsonPath is null || !jsonPath.StartsWith('$'))
        {
            return null;
        }
        var names = new List<string>();
        int at = 1;
        while (at < jsonPath.Length)
        {
            if (jsonPath[at] == '.')
            {
                int end = jsonPath.IndexOfAny(['.', '['], at + 1);
                end = end < 0 ? jsonPath.Length : end;
                names.Add(jsonPath[(at + 1)..end]);
                at = end;
            }
            else if (jsonPath.AsSpan(at).StartsWith("['"))
            {
                int end = jsonPath.IndexOf("']", at + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    return null;
                }
                names.Add(jsonPath[(at + 2)..end]);
                at = end + 2;
            }
            else if (jsonPath[at] == '[')
            {
                int end = jsonPath.IndexOf(']', at);
                if (end < 0)
                {
                    return null;
                }
                names.Add(jsonPath[(at + 1)..end]);
                at = end + 1;
            }
            else
            {
                return null;
            }
        }
        return names.Count == 0 ? null : string.Join(':', names);
    }

    /// <summary>Removes <paramref name="key"/> and everything under it; returns how many values went.</summary>
    public static int RemoveUnder(IDictionary<string, string?> settings, string key)
    {
        string prefix = key + ":";
        List<string> doomed = settings.Keys
            .Where(k => k.Equals(key, StringComparison.OrdinalIgnoreCase)
                || k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            .ToList();
        foreach (string name in doomed)
        {
            settings.Remove(name);
        }
        return doomed.Count;
    }

    private sealed class Branch
    {
        private readonly Dictionary<string, Branch> _children = new(StringComparer.OrdinalIgnoreCase);

        public string? Value { get; set; }

        public Branch Child(string name)
        {
            if (!_children.TryGetValue(name, out Branch? child))
            {
                child = new Branch();
                _children.Add(name, child);
            }
            return child;
        }

        public JsonNode? ToNode()
        {
            if (_children.Count == 0)
            {
                return Value is null ? null : JsonValue.Create(Value);
            }
            if (IsList())
            {
                var list = new JsonArray();
                for (int index = 0; index < _children.Count; index++)
                {
                    list.Add(_children[index.ToString(CultureInfo.InvariantCulture)].ToNode());
                }
                return list;
            }
            var section = new JsonObject();
            foreach ((string name, Branch child) in _children)
            {
                section[name] = child.ToNode();
            }
            return section;
        }

        // Distinct names that all read back as 0..n-1 are exactly the indices of a list.
        private bool IsList() => _children.Keys.All(name =>
            int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            && index < _children.Count
            && name == index.ToString(CultureInfo.InvariantCulture));
    }
}
