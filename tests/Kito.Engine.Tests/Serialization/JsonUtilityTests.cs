/*
 * Checks JsonUtility on a small record with nested and array fields: the exact text written,
 * overwriting an existing object, a round trip, and input of the wrong type. FromJsonOverwrite
 * changes only the fields named in the text, and a type error anywhere must leave the target as it
 * was.
 */
using System.Text.Json;

namespace Kito.Engine.Tests.Serialization;

public class JsonUtilityTests
{
    /// <summary>
    /// Several defaults are not zero, so a field reset by mistake shows. The private field and the
    /// property must stay out of the JSON.
    /// </summary>
    public class Record
    {
        public bool Flag;
        public int Count = 3;
        public int[] Items = new int[4];
        public string Name = "kit";
        public float Ratio = 0.5f;
        public Inner Nested = new();
        int hidden = 1;
        public int Hidden => hidden;
    }

    [Serializable]
    public class Inner { public int A; public Vector2 P; }

    [Fact]
    public void Writes_public_fields_compactly_in_declaration_order()
    {
        var json = JsonUtility.ToJson(new Record());
        Assert.Equal("{\"Flag\":false,\"Count\":3,\"Items\":[0,0,0,0],\"Name\":\"kit\",\"Ratio\":0.5,\"Nested\":{\"A\":0,\"P\":{\"x\":0,\"y\":0}}}", json);
    }

    [Fact]
    public void Overwrite_keeps_absent_keys_ignores_unknown_keys_and_replaces_arrays_whole()
    {
        var r = new Record();
        JsonUtility.FromJsonOverwrite("{\"Items\":[7,8],\"Unknown\":12,\"Flag\":true,\"Nested\":{\"A\":4}}", r);
        Assert.True(r.Flag);
        Assert.Equal(3, r.Count);
        Assert.Equal([7, 8], r.Items);
        Assert.Equal(4, r.Nested.A);
        Assert.Equal("kit", r.Name);
    }

    [Fact]
    public void Round_trip_gives_the_same_values()
    {
        // Letters outside ASCII and 0.1, which has no exact binary form, are the values most
        // easily damaged on the way.
        var r = new Record { Flag = true, Count = -5, Items = [1, 2, 3], Name = "é ü 你", Ratio = 0.1f };
        r.Nested.P = new Vector2(1.5f, -2f);
        var back = JsonUtility.FromJson<Record>(JsonUtility.ToJson(r));
        Assert.Equal(JsonUtility.ToJson(r), JsonUtility.ToJson(back));
        Assert.Equal(0.1f, back.Ratio);
    }

    /// <summary>
    /// In some cases a valid Flag comes before the bad value, so writing fields while parsing would
    /// leave it true.
    /// </summary>
    [Theory]
    [InlineData("{\"Count\":\"three\",\"Flag\":true}")]
    [InlineData("{\"Flag\":true,\"Items\":5}")]
    [InlineData("{\"Flag\":1}")]
    [InlineData("{\"Flag\":true,\"Count\":1.5}")]
    [InlineData("[1,2]")]
    public void A_wrong_type_throws_before_any_field_changes(string json)
    {
        var r = new Record();
        Assert.ThrowsAny<JsonException>(() => JsonUtility.FromJsonOverwrite(json, r));
        Assert.False(r.Flag);
        Assert.Equal(3, r.Count);
    }
}
