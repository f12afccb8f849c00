namespace Quor;

/// <summary>A callback with one untyped argument; the delegate remembers its target object.</summary>
public delegate void CallBackDelegate(object? data);
