// Files that import the framework namespace still mean the standard library by a bare "Math";
// the framework's own helpers are written Tolvar.Math.
global using Math = System.Math;
