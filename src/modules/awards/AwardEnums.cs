namespace Halvora.Awards;

public enum AwardType { None = 0, Challenge = 1, Event = 2 }

/// <summary>Which tabs of the awards screen are on.</summary>
[Flags]
public enum ActiveOptions { None = 0, Challenges = 1, Events = 2 }

/// <summary>The two images of every award; the value indexes the catalog award's CRCs.</summary>
public enum AwardResourceType { Thumbnail = 0, Fullscreen = 1 }

/// <summary>The award types as the servers spell them.</summary>
public enum AwardBackendType { liveops = 0, tournaments = 1, dc = 2 }

public enum AwardsSoundPlacements { click = 0 }

public enum AwardsTabType { None = 0, Challenges = 1, Events = 2 }

public enum AwardState { None = 0, Hidden = 1, Locked = 2, Wait = 3, Accepted = 4 }
