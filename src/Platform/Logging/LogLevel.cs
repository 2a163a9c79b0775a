/*
 * The console and file sinks write any level but Error as info.
 */
namespace Emberblade.Platform;

public enum LogLevel { Info, Error }
