namespace System.Runtime.CompilerServices;

/// <summary>Lets records compile against the old framework that compiler plug-ins must target.</summary>
internal static class IsExternalInit;
