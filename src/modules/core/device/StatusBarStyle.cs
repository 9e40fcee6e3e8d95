/*
 * Names three status bar styles, each with a fixed number.
 */
namespace Halvora.Core;

public enum StatusBarStyle
{
    Default = 0,
    Light = 1,
    Dark = 2,
}
