using System.Globalization;

namespace Tintora.Server;

/// <summary>
/// The services' routes, which both hosts answer through. A pattern's segments are literals, matched without regard to case;
/// <c>{name}</c>, one segment that is not empty, with an optional literal after it; <c>{name:int}</c>, one that reads as a
/// whole number; and, last, <c>{**name}</c>, the rest of the path. A trailing slash is no segment. A path that no route
/// takes is answered 404; one that routes take with other methods, 405 with those methods.
/// </summary>
public sealed class ServiceRoutes
{
    private readonly List<Route> _routes = [];

    public ServiceRoutes Get(string pattern, Func<ServiceRequest, ServiceAnswer> answer) => Add("GET", pattern, answer);

    public ServiceRoutes Get(string pattern, Func<ServiceRequest, Task<ServiceAnswer>> answer) => Add("GET", pattern, answer);

    public ServiceRoutes Post(string pattern, Func<ServiceRequest, ServiceAnswer> answer) => Add("POST", pattern, answer);

    public ServiceRoutes Post(string pattern, Func<ServiceRequest, Task<ServiceAnswer>> answer) => Add("POST", pattern, answer);

    /// <summary>The answer of the first route that takes the request; a request that its service cannot read is a 400.</summary>
    public async Task<ServiceAnswer> AnswerAsync(ServiceRequest request)
    {
        var segments = Segments(request.Path);
        List<string> allowed = [];
        foreach (var route in _routes)
        {
            if (route.Match(request.Path, segments) is not { } values)
                continue;
            if (!string.Equals(route.Method, request.Method, StringComparison.OrdinalIgnoreCase))
            {
                if (!allowed.Contains(route.Method))
                    allowed.Add(route.Method);
                continue;
            }

            request.RouteValues = values;
            try
            {
                return await route.Answer(request).ConfigureAwait(false);
            }
            catch (UnreadableRequestException)
            {
                return ServiceAnswer.BadRequest();
            }
        }

        return allowed.Count == 0 ? ServiceAnswer.NotFound() : ServiceAnswer.Empty(405).With("Allow", string.Join(", ", allowed));
    }

    private ServiceRoutes Add(string method, string pattern, Func<ServiceRequest, ServiceAnswer> answer) =>
        Add(method, pattern, request => Task.FromResult(answer(request)));

    private ServiceRoutes Add(string method, string pattern, Func<ServiceRequest, Task<ServiceAnswer>> answer)
    {
        _routes.Add(new Route(method, [.. Segments(pattern).Select(segment => Part.Parse(pattern, segment))], answer));
        return this;
    }

    /// <summary>Where each segment starts and how long it is, past the leading slash and short of a trailing one.</summary>
    private static List<Range> Segments(string path)
    {
        var start = path.StartsWith('/') ? 1 : 0;
        var end = path.Length > start && path.EndsWith('/') ? path.Length - 1 : path.Length;
        List<Range> segments = [];
        for (var at = start; at < end;)
        {
            var slash = path.IndexOf('/', at, end - at);
            var stop = slash < 0 ? end : slash;
            segments.Add(at..stop);
            at = stop + 1;
            if (slash == end - 1)
                segments.Add(end..end);
        }
        return segments;
    }

    private sealed record Route(string Method, Part[] Parts, Func<ServiceRequest, Task<ServiceAnswer>> Answer)
    {
        public Dictionary<string, string>? Match(string path, List<Range> segments)
        {
            var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            for (var index = 0; index < Parts.Length; index++)
            {
                var part = Parts[index];
                if (part.Kind == PartKind.Rest)
                {
                    if (index < segments.Count)
                        values[part.Name] = path[segments[index].Start..];
                    return values;
                }

                if (index >= segments.Count || !part.Take(path.AsSpan(segments[index]), values))
                    return null;
            }
            return segments.Count == Parts.Length ? values : null;
        }
    }

    private enum PartKind
    {
        Literal,
        Value,
        Number,
        Rest,
    }

    /// <param name="Text">A literal's text, or what follows a value in its segment.</param>
    private sealed record Part(PartKind Kind, string Name, string Text)
    {
        public static Part Parse(string pattern, Range range)
        {
            var segment = pattern[range];
            if (!segment.StartsWith('{'))
                return new Part(PartKind.Literal, "", segment);
            var close = segment.IndexOf('}');
            if (close < 0)
                throw new ArgumentException($"The route {pattern} leaves a value open.", nameof(pattern));
            var inside = segment[1..close];
            var after = segment[(close + 1)..];
            if (inside.StartsWith("**", StringComparison.Ordinal))
                return after.Length == 0 && range.End.Value == pattern.Length
                    ? new Part(PartKind.Rest, inside[2..], "")
                    : throw new ArgumentException($"The route {pattern} has more after the rest of its path.", nameof(pattern));
            return inside.Split(':') switch
            {
                [var name] => new Part(PartKind.Value, name, after),
                [var name, "int"] => new Part(PartKind.Number, name, after),
                _ => throw new ArgumentException($"The route {pattern} has a value of a kind it does not know.", nameof(pattern)),
            };
        }

        public bool Take(ReadOnlySpan<char> segment, Dictionary<string, string> values)
        {
            if (Kind == PartKind.Literal)
                return segment.Equals(Text, StringComparison.OrdinalIgnoreCase);
            if (segment.Length <= Text.Length || !segment.EndsWith(Text, StringComparison.OrdinalIgnoreCase))
                return false;
            var value = segment[..^Text.Length];
            if (Kind == PartKind.Number && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                return false;
            values[Name] = value.ToString();
            return true;
        }
    }
}
