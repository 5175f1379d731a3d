using System.Text;
using System.Text.Json;
using ToluEngine;

namespace Framework.Tests.Ads;

/// <summary>A clip record is read by the rules the JSON serializer's defaults gave it before it was read by hand.</summary>
public sealed class ClipRecordReaderTests
{
    public static TheoryData<string, int, int, float> Records => new()
    {
        { """{"Frames":24,"Columns":6,"FrameRate":12}""", 24, 6, 12f },
        { """ {"FrameRate":1.25e1,"Columns":6,"Frames":24} """, 24, 6, 12.5f },
        // Other members are skipped, whatever they hold; names match exactly, so "frames" is another member.
        { """{"Frames":24,"Note":{"a":[1,{"b":null}]},"frames":7,"Columns":6,"FrameRate":12}""", 24, 6, 12f },
        // A missing member is zero (the clip then rejects it); the last of a repeated one counts.
        { """{"Frames":24,"Columns":6}""", 24, 6, 0f },
        { """{"Frames":24,"Frames":30,"Columns":6,"FrameRate":12}""", 30, 6, 12f },
        { """{"Fr\u0061mes":-3,"Columns":6,"FrameRate":-1}""", -3, 6, -1f },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_gives_its_numbers(string text, int frames, int columns, float frameRate)
    {
        Assert.Equal(new ClipRecord(frames, columns, frameRate), ClipRecordReader.Read(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void Null_is_no_record()
    {
        Assert.Null(ClipRecordReader.Read("null"u8));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("24")]
    [InlineData("""{"Frames":24.0,"Columns":6,"FrameRate":12}""")]
    [InlineData("""{"Frames":3000000000,"Columns":6,"FrameRate":12}""")]
    [InlineData("""{"Frames":"24","Columns":6,"FrameRate":12}""")]
    [InlineData("""{"Frames":null,"Columns":6,"FrameRate":12}""")]
    [InlineData("""{"Frames":24,"Columns":true,"FrameRate":12}""")]
    [InlineData("""{"Frames":24,"Columns":6,"FrameRate":"12"}""")]
    [InlineData("""{"Frames":24,"Columns":6,"FrameRate":1e400}""")]
    [InlineData("""{"Frames":24,"Columns":6,"FrameRate":12,}""")]
    [InlineData("""{"Frames":24,/*c*/"Columns":6,"FrameRate":12}""")]
    [InlineData("""{"Frames":24,"Columns":6,"FrameRate":12""")]
    [InlineData("""{"Frames":24,"Columns":6,"FrameRate":12} x""")]
    [InlineData("""{"Frames":24,"Columns":6,"FrameRate":12}{}""")]
    [InlineData("null null")]
    public void Text_that_is_not_a_record_throws_a_json_exception(string text)
    {
        Assert.ThrowsAny<JsonException>(() => ClipRecordReader.Read(Encoding.UTF8.GetBytes(text)));
    }
}
