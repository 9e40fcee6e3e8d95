/*
 * Checks how a failure is cut down to a brief text: FailureText.Brief drops the stack frames from
 * a string, and FailureText.Of puts the exception's type name before a message shortened in the
 * same way.
 */
namespace Easel.Tests;

public sealed class FailureTextTests
{
    /// <summary>
    /// Frames are cut even where they share the message's line or break off in mid-name, and the
    /// blanks before them go too. A plain "at" followed later by brackets is kept.
    /// </summary>
    [Theory]
    [InlineData("Input/output error | \n   at System.IO.File.ReadAllBytes(String path) in /src/File.cs:line 12", "Input/output error |")]
    [InlineData("no record. \n   at System.I", "no record.")]
    [InlineData("Broken : no record.    at Halvora.Serializer.Read(Byte[] bytes)", "Broken : no record.")]
    [InlineData("   at System.Environment.get_StackTrace()\n   at Main()", "")]
    [InlineData("System.IO.IOException: outer\n ---> System.FormatException: inner\n   at A.B()\n   --- End of inner exception stack trace ---", "System.IO.IOException: outer ---> System.FormatException: inner")]
    [InlineData("look at the sky (twice)\nthen again", "look at the sky (twice)\nthen again")]
    public void A_stack_trace_is_cut_from_a_text_and_a_text_without_one_is_kept(string text, string brief) =>
        Assert.Equal(brief, FailureText.Brief(text));

    [Fact]
    public void A_failure_is_its_kind_and_a_short_message()
    {
        Assert.Equal("InvalidDataException: bad", FailureText.Of(new InvalidDataException("bad\n   at X.Y()")));
        // The range skips the 22 characters of the prefix, because MaxLength bounds the message
        // alone.
        Assert.Equal(FailureText.MaxLength, FailureText.Of(new InvalidDataException(new string('x', 1000)))["InvalidDataException: ".Length..].Length);
    }
}
