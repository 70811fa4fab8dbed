#!/bin/sh
# A montage of every course from above with the planner's path, as one PNG.
#   tools/course-montage.sh [OUT.png] [CAR]
# OUT defaults to /tmp/curbside-courses.png, CAR (1 to 6) to 1.
set -e
out=${1:-/tmp/curbside-courses.png}
car=${2:-1}
here=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$here/src/Curbside" -c Release -v quiet -nologo >/dev/null
"$here/src/Curbside/bin/Release/net10.0/curbside" course-map --all --car "$car" --out "$out"
