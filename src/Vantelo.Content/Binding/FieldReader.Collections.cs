/*
 * Builds arrays, lists, dictionaries and records from YAML sequences and mappings. Each reader
 * checks the form of the node, then calls Read for the children, which is how collections nest. A
 * bad child is reported and makes the result false, while its siblings are still read. After such
 * a failure arrays and lists give null, but dictionaries and records give the partly filled
 * object, so callers must go by the returned bool.
 */
using System.Collections;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Naming;

namespace Vantelo.Content.Binding;

/// <summary>Values written as a list or a mapping: arrays, lists, dictionaries and records of fields.</summary>
internal sealed partial class FieldReader
{
    /// <summary>
    /// The items are read first because an array's length is fixed when it is created.
    /// </summary>
    private bool ReadArray(Type element, YamlNode node, string what, out object? value)
    {
        value = null;
        if (!ReadItems(element, node, what, out var items))
        {
            return false;
        }

        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        value = array;
        return true;
    }

    private bool ReadList(ListShape shape, YamlNode node, string what, out object? value)
    {
        value = null;
        if (!ReadItems(shape.Element, node, what, out var items))
        {
            return false;
        }

        var list = shape.Create();
        foreach (var item in items)
        {
            shape.Add(list, item);
        }

        value = list;
        return true;
    }

    /// <summary>
    /// Failed items are left out, so after a failure the positions no longer match the written
    /// ones. Both callers discard the list in that case.
    /// </summary>
    private bool ReadItems(Type element, YamlNode node, string what, out List<object?> items)
    {
        if (node is not YamlSequence sequence)
        {
            items = [];
            return Fail(node, what, "a list");
        }

        items = new List<object?>(sequence.Children.Length);
        var ok = true;
        var itemWhat = ItemLabel(what);
        foreach (var child in sequence.Children)
        {
            if (Read(element, child, itemWhat, out var item))
            {
                items.Add(item);
            }
            else
            {
                ok = false;
            }
        }

        return ok;
    }

    // "an item of field 'X' of Kind" for every list of a kind in a large room: made once per label.
    private string ItemLabel(string what)
    {
        // Created on first use, so a reader that meets no list does not allocate it. Nested lists
        // stack the label: "an item of an item of ...".
        _itemLabels ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!_itemLabels.TryGetValue(what, out var label))
        {
            label = "an item of " + what;
            _itemLabels.Add(what, label);
        }

        return label;
    }

    private bool ReadDictionary(DictionaryShape shape, YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is not YamlMapping map)
        {
            return Fail(node, what, "a mapping of keys to values");
        }

        var dictionary = shape.Create();
        // Compares keys as read, not as written, so two spellings that read as equal keys count as
        // a repeat. Checking here gives a message with both places before the dictionary's own Add
        // sees the second one.
        var seen = new Dictionary<object, YamlNode>();
        var ok = true;
        foreach (var (keyNode, valueNode) in map.Children)
        {
            // A key that reads as null is refused even when Read succeeds, since the lookup in
            // 'seen' would throw on it.
            if (!Read(shape.Key, keyNode, "a key of " + what, out var key) || key is null)
            {
                if (key is null && ok && YamlValues.IsNull(keyNode))
                {
                    Problems.Add(_file.Spot(keyNode), $"a key of {what} is empty");
                }

                ok = false;
                continue;
            }

            if (seen.TryGetValue(key, out var earlier))
            {
                Problems.Add(_file.Spot(keyNode), $"key {YamlValues.Describe(keyNode)} of {what} is given twice (first at {_file.Spot(earlier)})");
                ok = false;
                continue;
            }

            // Noted before the value is read, so a repeat is reported even when the first entry's
            // value was bad.
            seen[key] = keyNode;
            if (!Read(shape.Value, valueNode, $"the value of {YamlValues.Describe(keyNode)} in {what}", out var item))
            {
                ok = false;
                continue;
            }

            shape.Add(dictionary, key, item);
        }

        value = dictionary;
        return ok;
    }

    private bool ReadRecord(RecordShape shape, YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is not YamlMapping map)
        {
            return Fail(node, what, $"a mapping of {string.Join(", ", shape.Names)}");
        }

        // The key node is kept beside the value so that a later problem can point at the key.
        var given = new Dictionary<string, (YamlScalar Key, YamlNode Value)>(StringComparer.Ordinal);
        var ok = true;
        foreach (var (keyNode, valueNode) in map.Children)
        {
            if (keyNode is not YamlScalar { Value: { } key } scalar)
            {
                Problems.Add(_file.Spot(keyNode), $"a key of {what} must be plain text");
                ok = false;
                continue;
            }

            if (!shape.Knows(key))
            {
                Problems.Add(_file.Spot(keyNode), $"unknown field '{key}' in {what} ({Describe(shape.Type)}){NameSuggester.DidYouMean(key, shape.Names)}");
                ok = false;
                continue;
            }

            given[key] = (scalar, valueNode);
        }

        // Constructor arguments first (for records without a parameterless constructor), then fields.
        var arguments = new object?[shape.Parameters.Count];
        for (var i = 0; i < arguments.Length; i++)
        {
            var parameter = shape.Parameters[i];
            // Case is ignored here, so a key 'Width' fills a constructor parameter 'width'.
            var match = given.Keys.FirstOrDefault(k => string.Equals(k, parameter.Name, StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                // Leaving out a parameter is no problem: it gets its declared default, or else the
                // default of its type.
                arguments[i] = parameter.HasDefaultValue ? parameter.DefaultValue : DefaultOf(parameter.ParameterType);
                continue;
            }

            var (key, entry) = given[match];
            // Taken out so that the member loop below does not set the same entry a second time.
            given.Remove(match);
            if (Read(parameter.ParameterType, entry, $"field '{key.Value}' of {what}", out var argument))
            {
                arguments[i] = argument;
            }
            else
            {
                ok = false;
            }
        }

        // Created even when an argument failed and its slot is still null, so that the remaining
        // fields are read and their problems reported in the same pass.
        var instance = shape.Create(arguments);
        foreach (var (name, (key, entry)) in given)
        {
            var member = shape.Member(name)!;
            // Keys that matched a constructor parameter are already gone, so a readonly field can
            // be given a value only through such a parameter.
            if (member.IsReadOnly)
            {
                Problems.Add(_file.Spot(key), $"field '{name}' of {what} is read-only");
                ok = false;
                continue;
            }

            if (Read(member.Type, entry, $"field '{name}' of {what}", out var item))
            {
                // A field that is not given, or fails to read, keeps what creating the instance
                // left in it.
                member.Set(instance, item);
            }
            else
            {
                ok = false;
            }
        }

        value = instance;
        return ok;
    }

    /// <summary>
    /// Not limited to interfaces: Dictionary&lt;string, int&gt; passes the last test, because
    /// DictionaryShape also accepts classes. The list test is asked of generic types only.
    /// </summary>
    private static bool IsCollectionInterface(Type type) =>
        type == typeof(IEnumerable) || (type.IsGenericType && ListShape.For(type) is not null) || DictionaryShape.For(type) is not null;
}
