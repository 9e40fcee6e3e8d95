using System.Globalization;
using System.Text;

namespace Halvora.Analytics;

/// <summary>
/// Appends JSON to a reused buffer, with no writer or tree in between. A text value keeps none of a stack trace that it may
/// hold: what is sent of a failure is its kind and message (<see cref="FailureText"/>).
/// </summary>
internal static class JsonText
{
    extension(StringBuilder json)
    {
        public StringBuilder AppendJsonValue<T>(T value) => value switch
        {
            null => json.Append("\"\""),
            string text => json.AppendJsonString(FailureText.Brief(text)),
            bool flag => json.Append(flag ? "true" : "false"),
            sbyte or byte or short or ushort or int or uint or long or ulong or decimal => json.AppendNumber(value),
            float number when float.IsFinite(number) => json.AppendNumber(number),
            double number when double.IsFinite(number) => json.AppendNumber(number),
            _ => json.AppendJsonString(Convert.ToString(value, CultureInfo.InvariantCulture)),
        };

        public StringBuilder AppendJsonString(ReadOnlySpan<char> text)
        {
            json.Append('"');
            foreach (var c in text)
            {
                _ = c switch
                {
                    '"' or '\\' => json.Append('\\').Append(c),
                    '\t' => json.Append(@"\t"),
                    '\n' => json.Append(@"\n"),
                    '\r' => json.Append(@"\r"),
                    < ' ' => json.Append(CultureInfo.InvariantCulture, $@"\u{(int)c:x4}"),
                    _ => json.Append(c),
                };
            }

            return json.Append('"');
        }

        private StringBuilder AppendNumber<T>(T number) => json.Append(CultureInfo.InvariantCulture, $"{number}");
    }
}
