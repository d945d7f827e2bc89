namespace tarnel.dao;

/// <summary>A transaction that could not be committed and was rolled back; nothing of it is stored.</summary>
public sealed class SQLWriteException(string message, Exception? inner = null) : Exception(message, inner);
