/*
 * Checks that two object graphs hold equal values by walking both together, failing at the first
 * difference with the path that leads to it. Equal calls itself for dictionary entries, sequence
 * items and property values, lengthening the path each time, and stops at nulls and at simple
 * values. It keeps no record of visited objects, so the graphs must be free of cycles.
 */
using System.Collections;
using System.Reflection;

namespace Lurkwell.Net.Tests.Support;

/// <summary>Field-by-field equality through arrays and dictionaries, so a field the codec forgets shows up.</summary>
public static class Deep
{
    public static void Equal(object? expected, object? actual, string path = "")
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: {expected} vs {actual}");
            return;
        }
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{path}: {type.Name} vs {actual.GetType().Name}");
        // Vector3 keeps X, Y and Z in fields, which the property walk below would not see, so such
        // structs are compared whole.
        if (type.IsPrimitive || expected is string || type.IsEnum || type.IsValueType && type.Namespace == "System.Numerics")
        {
            Assert.True(expected.Equals(actual), $"{path}: {expected} vs {actual}");
            return;
        }
        // Must come before the sequence case: a dictionary is enumerable too, and would then be
        // compared in enumeration order. With equal counts, finding each expected key also rules
        // out extra ones.
        if (expected is IDictionary ed && actual is IDictionary ad)
        {
            Assert.True(ed.Count == ad.Count, $"{path}: {ed.Count} vs {ad.Count} entries");
            foreach (DictionaryEntry e in ed)
            {
                Assert.True(ad.Contains(e.Key), $"{path}: missing key {e.Key}");
                Equal(e.Value, ad[e.Key], $"{path}[{e.Key}]");
            }
            return;
        }
        if (expected is IEnumerable ee && actual is IEnumerable ae)
        {
            var el = ee.Cast<object?>().ToList();
            var al = ae.Cast<object?>().ToList();
            Assert.True(el.Count == al.Count, $"{path}: {el.Count} vs {al.Count} items");
            // A difference in the third value of a batch's first entry is reported at
            // .Entries[0].Values[2].
            for (var i = 0; i < el.Count; i++) Equal(el[i], al[i], $"{path}[{i}]");
            return;
        }
        var props = type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0);
        foreach (var p in props)
        {
            if (p.Name == "EqualityContract") continue;
            Equal(p.GetValue(expected), p.GetValue(actual), $"{path}.{p.Name}");
        }
    }
}
